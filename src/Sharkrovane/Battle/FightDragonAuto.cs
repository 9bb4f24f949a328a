/*
 * Runs an automatic battle as a chain of timed callbacks. Awake loads the map data and both teams,
 * then builds the turn list and starts the first turn. A turn goes from setNextFighterForFight to
 * startFight, Approach, Attack, setDragonAnimation and HitComplete, and ResetFighter closes it by
 * calling setNextFighterForFight again. Fighters are named by "side,index" texts that point into
 * the two team lists, so those lists must keep their order during a battle. The selected indexes
 * are shared by all steps of a turn and change only when the next one starts.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>
/// Plays one auto-battle: both teams in one speed-ordered turn list, each living fighter in turn
/// hitting a living enemy picked by weight, until a fighter finds no enemy left to hit.
/// </summary>
public sealed partial class FightDragonAuto : Component
{
    public const int IdealAnimationSequence = 1;

    /// <summary>The turn-list text of the death step that follows a kill.</summary>
    public const string DeathAnimation = "deathAnimation";
    public const string ReloadAnimation = "reloadAnimation";

    /// <summary>
    /// These numbers are the phases a fighter is put in during a turn; setDragonAnimation reads the
    /// phase back to decide what the end of a step means.
    /// </summary>
    private const int ApproachSequence = 0;
    private const int AttackSequence = 4;
    private const int HitSequence = 5;
    private const int OwnedSide = 1;
    private const int OpponentSide = 2;
    private const int CampaignBattleType = 1;

    public float simplehitMovePosition = 0.5f;
    public AppDelegate appDelegate = AppDelegate.sharedManager();
    public MapData? mapData;
    public FightManager? fightManager;
    /// <summary>
    /// A fighter's position in its team list is its identity in the turn list and in the selected
    /// indexes, so the dead are hidden and not removed.
    /// </summary>
    public List<FighterObjects> ownedDragon = [];
    public List<FighterObjects> opponentDragon = [];
    public List<string> allFighterList = [];
    /// <summary>
    /// Starts at -1 because the search for the next fighter steps forward before it reads.
    /// </summary>
    public int selectedFighterIndex = -1;
    public int selectedOwnedDragon;
    public int selectedOpponentDragon;
    public int selectedSide;
    public FightAttributes fightAttributes = FightAttributes.Create();
    public SpriteRenderer? imgBackground;
    public GameObject? fighterNodeTemplate;
    public GameObject? winPanelTemplate;
    public GameObject? loosePanelTemplate;

    /// <summary>Low-end phones get the smaller stage pictures.</summary>
    public bool isLowDevice;

    /// <summary>Set once a turn finds no enemy; no turn starts after it.</summary>
    public bool isBattleOver;

    /// <summary>The commentary line of each exchange, for the battle display.</summary>
    public event Action<string>? CommentaryShown;

    /// <summary>A hit has landed: the attacker, the fighter hit and the damage it took.</summary>
    public event Action<FighterObjects, FighterObjects, int>? FighterHit;

    /// <summary>The battle is decided: true when the player's team won. The result panel opens from here.</summary>
    public event Action<bool>? BattleEnded;

    protected override void Awake()
    {
        ownedDragon = [];
        opponentDragon = [];
        fightAttributes = FightAttributes.Create();
        allFighterList = [];
        appDelegate = AppDelegate.sharedManager();
        mapData = MapData.Create(appDelegate.selectedMap);
        // The battle data has to be loaded before LoadAll, which takes the background number from
        // it.
        mapData.LoadBattleData(appDelegate.selectedBattle);
        fightManager = FightManager.sharedInstance;
        LoadAll();
    }

    public void LoadAll()
    {
        if (imgBackground is not null)
        {
            imgBackground.sprite = Resources.Load<Sprite>(StageBackgroundPath(isLowDevice, appDelegate.selectedBattleType, mapData?.battleInfo?.bgNo));
        }

        LoadAllFighter();
        // The turn list is filled at 0 s and the first turn starts at 0.1 s; the other way round
        // the first search would meet an empty list and end the battle as lost.
        Tweens.Sequence()
            .InsertCallback(0f, LoadAllFighterList)
            .InsertCallback(0.1f, setNextFighterForFight)
            .SetLink(gameObject);
    }

    /// <summary>The stage picture: the battle's own in the campaign, one shared picture elsewhere.</summary>
    public static string StageBackgroundPath(bool isLowDevice, int battleType, string? bgNo)
    {
        var folder = isLowDevice ? Constants.folderImagesFightLowResulation : Constants.folderImagesFightStage;
        return folder + "fight-stage-background-" + (battleType == CampaignBattleType ? bgNo ?? "0" : "13");
    }

    public void LoadAllFighter()
    {
        LoadTeam(ProductData.GetFighterList(appDelegate.selectedBattleType), true, ownedDragon);
        LoadTeam(ProductData.GetOpponentFighterList(appDelegate.selectedBattle), false, opponentDragon);
    }

    public void LoadAllFighterList()
    {
        // Back to -1, so that the next turn goes to entry 0, the fastest fighter.
        selectedFighterIndex = -1;
        allFighterList.Clear();
        for (var i = 0; i < ownedDragon.Count; i++)
        {
            InsertInAllFighterList(true, i);
        }

        for (var i = 0; i < opponentDragon.Count; i++)
        {
            InsertInAllFighterList(false, i);
        }
    }

    /// <summary>Before the first fighter no faster than this one, so a later fighter of equal speed goes first.</summary>
    public void InsertInAllFighterList(bool isOwned, int index)
    {
        var team = isOwned ? ownedDragon : opponentDragon;
        if (index < 0 || index >= team.Count)
        {
            return;
        }

        var speed = team[index].fighterAttributes.speed;
        var entry = Entry(isOwned ? OwnedSide : OpponentSide, index);
        for (var p = 0; p < allFighterList.Count; p++)
        {
            var other = FighterOf(allFighterList[p]);
            // With player speeds 5 and 8 and one opponent of speed 8, the list grows from "1,0" to
            // "1,1", "1,0" and then to "2,0", "1,1", "1,0". The player's team is inserted first,
            // so opponents win ties between the sides.
            if (other is not null && other.fighterAttributes.speed <= speed)
            {
                allFighterList.Insert(p, entry);
                return;
            }
        }

        allFighterList.Add(entry);
    }

    /// <summary>The next living fighter of the list, wrapping round; dead fighters keep their place and are skipped.</summary>
    public void setNextFighterForFight()
    {
        if (isBattleOver)
        {
            return;
        }

        // One pass over the list at most, so the search ends even when all are dead. The fighter
        // that has just acted is looked at last.
        for (var tries = 0; tries < allFighterList.Count; tries++)
        {
            selectedFighterIndex++;
            if (selectedFighterIndex >= allFighterList.Count)
            {
                selectedFighterIndex = 0;
            }

            var fighter = FighterOf(allFighterList[selectedFighterIndex]);
            // Comparing with exactly 0 is enough because HitComplete never lets health fall below
            // it.
            if (fighter is not null && fighter.health != 0)
            {
                startFight();
                return;
            }
        }

        // Only a turn start ends a battle, and with nobody standing none would start: the player's
        // side has no fighter, so it loses here rather than the battle running on for ever.
        LoadWinLoose(false);
    }

    /// <summary>
    /// Takes the turn of the fighter at selectedFighterIndex: notes its side, draws a target and
    /// starts the walk. It is also where a won battle is noticed, on the turn after the last kill.
    /// </summary>
    public void startFight()
    {
        if (isBattleOver || selectedFighterIndex < 0 || selectedFighterIndex >= allFighterList.Count
            || !TryParse(allFighterList[selectedFighterIndex], out var side, out var index))
        {
            return;
        }

        // Kept for the whole turn: the death step carries no fighter in its text and learns from
        // this side who attacked.
        selectedSide = side;
        var owned = side == OwnedSide;
        if (owned)
        {
            selectedOwnedDragon = index;
        }
        else
        {
            selectedOpponentDragon = index;
        }

        var target = owned ? GetOpponentForOwnedHit() : GetOwnedForOpponentHit();
        if (target == -1)
        {
            // The acting fighter's side has beaten every enemy.
            LoadWinLoose(owned);
            return;
        }

        if (owned)
        {
            selectedOpponentDragon = target;
        }
        else
        {
            selectedOwnedDragon = target;
        }

        // The player's fighter goes first whoever attacks; the fighter type passed in HitComplete,
        // 1 or 2, tells which of the two is hitting.
        fightAttributes = FightAttributes.Create(ownedDragon[selectedOwnedDragon].fighterAttributes, opponentDragon[selectedOpponentDragon].fighterAttributes);
        if (owned)
        {
            OwnedFight();
        }
        else
        {
            OpponentFight();
        }
    }

    public int GetOpponentForOwnedHit() => PickTarget(opponentDragon);

    public int GetOwnedForOpponentHit() => PickTarget(ownedDragon);

    /// <summary>
    /// The weight of an enemy slot: the two front slots draw most hits (40 each, 80 for the one left
    /// of them, 100 for a lone enemy), each back slot 5, a dead one nothing.
    /// </summary>
    public static int TargetWeight(IReadOnlyList<FighterObjects> team, int slot)
    {
        if (team[slot].health < 1)
        {
            return 0;
        }

        if (slot >= 2)
        {
            return 5;
        }

        if (team.Count == 1)
        {
            return 100;
        }

        // Two living front fighters and one behind weigh 40, 40 and 5; once slot 0 is dead the
        // weights are 0, 80 and 5.
        return team[0].health < 1 || team[1].health < 1 ? 80 : 40;
    }

    /// <summary>
    /// The sign is the side of the target on which the attacker stops: -1 puts the player's fighter
    /// at lower x, and 1 puts an opponent at higher x.
    /// </summary>
    public void OwnedFight() => Approach(ownedDragon[selectedOwnedDragon], opponentDragon[selectedOpponentDragon], -1f, OwnedAnimation);

    public void OpponentFight() => Approach(opponentDragon[selectedOpponentDragon], ownedDragon[selectedOwnedDragon], 1f, OpponentAnimation);

    public void OwnedAnimation() => Attack(ownedDragon[selectedOwnedDragon], opponentDragon[selectedOpponentDragon]);

    public void OpponentAnimation() => Attack(opponentDragon[selectedOpponentDragon], ownedDragon[selectedOwnedDragon]);

    /// <summary>
    /// Receives the end of a timed step, named either by the acting fighter's "side,index" text or
    /// by the name of a step, and moves the turn on.
    /// </summary>
    public void setDragonAnimation(string sender)
    {
        if (sender == DeathAnimation)
        {
            // The selected side is the attacker's, so the dead fighter is on the other one. The
            // attacker is then reset 0.1 s later, which starts the next turn.
            if (selectedSide == OwnedSide)
            {
                RemoveOpponentForOwnedHit();
                Tweens.Sequence().InsertCallback(0.1f, ResetOwned).SetLink(gameObject);
            }
            else
            {
                RemoveOwnedForOpponentHit();
                Tweens.Sequence().InsertCallback(0.1f, ResetOpponent).SetLink(gameObject);
            }

            return;
        }

        if (sender == ReloadAnimation || !TryParse(sender, out var side, out _))
        {
            return;
        }

        var fighter = FighterOf(sender);
        if (fighter is null)
        {
            return;
        }

        switch (fighter.fightSequence)
        {
            case IdealAnimationSequence:
            case ApproachSequence:
                break;
            case HitSequence:
                fighter.setFightAnimation(IdealAnimationSequence);
                break;
            // Reached at the end of an attack, since AttackSequence has no case of its own: the
            // attacker goes idle and its blow lands.
            default:
                fighter.setFightAnimation(IdealAnimationSequence);
                if (side == OpponentSide)
                {
                    OpponentHitComplete();
                }
                else
                {
                    OwnedHitComplete();
                }

                break;
        }
    }

    public void OwnedHitComplete() => HitComplete(ownedDragon[selectedOwnedDragon], opponentDragon[selectedOpponentDragon], 1, 0.2f, ResetOwned);

    public void OpponentHitComplete() => HitComplete(opponentDragon[selectedOpponentDragon], ownedDragon[selectedOwnedDragon], 2, 0.1f, ResetOpponent);

    /// <summary>
    /// A kill lengthens the turn: 0.3 s here and 0.1 s before the reset, so about 1.4 s from
    /// approach to next turn instead of 1 s.
    /// </summary>
    public void loadDeadAnimation() => Tweens.Sequence().InsertCallback(0.3f, () => setDragonAnimation(DeathAnimation)).SetLink(gameObject);

    public void RemoveOpponentForOwnedHit() => Hide(opponentDragon[selectedOpponentDragon]);

    public void RemoveOwnedForOpponentHit() => Hide(ownedDragon[selectedOwnedDragon]);

    /// <summary>
    /// Resets the attacker, not the fighter that was hit, and so hands over the turn.
    /// </summary>
    public void ResetOwned() => ResetFighter(ownedDragon[selectedOwnedDragon]);

    public void ResetOpponent() => ResetFighter(opponentDragon[selectedOpponentDragon]);

    /// <summary>Ends the battle and opens its result panel.</summary>
    public void LoadWinLoose(bool isWin)
    {
        if (isBattleOver)
        {
            return;
        }

        // Set before the event and the panel, so a handler that calls back into the battle can
        // neither end it twice nor start a turn.
        isBattleOver = true;
        Log.L("battle " + (isWin ? "won" : "lost"));
        BattleEnded?.Invoke(isWin);
        OpenResultPanel(isWin);
    }

    /// <summary>
    /// Places one team on the stage and fills its list. Without a fight manager there are no
    /// places, so the team stays empty; with both teams empty the first turn search ends the battle
    /// as lost.
    /// </summary>
    private void LoadTeam(List<ProductData> creatures, bool isOwned, List<FighterObjects> team)
    {
        var positions = isOwned ? fightManager?.ownedFightersPositionList : fightManager?.opponentFightersPositionList;
        var parent = fightManager.IsAlive() ? fightManager!.transform : transform;
        var nodeTemplate = fighterNodeTemplate ?? Resources.Load<GameObject>(FighterNode.Template);
        if (nodeTemplate is null)
        {
            Debug.LogWarning("The battle has no fighter node template; the team is not placed.");
            return;
        }

        // One fighter per stage place: a file with more in a team (places held twice) fields the first ones.
        var places = positions?.Count ?? 0;
        if (creatures.Count > places)
        {
            Debug.LogWarning($"The {(isOwned ? "player's" : "opponent")} team has {creatures.Count} fighters for {places} places on the stage; the first {places} fight.");
        }

        for (var j = 0; j < Math.Min(creatures.Count, places); j++)
        {
            var fighter = FighterObjects.Create(creatures[j], isOwned);
            var node = Instantiate(nodeTemplate, parent);
            // The position list can't be null here, as a null list counts as zero places and the
            // loop never runs.
            node.transform.position = positions![j];
            fighter.nodeFighter = node;
            fighter.LoadFighter();
            var body = fighter.fighterNode?.bodyFighter;
            if (body is not null)
            {
                // This name comes back as the sender when the fighter's attack ends, and the blow
                // lands only if it still parses as "side,index". Renaming the body would stop the
                // turn there.
                body.name = Entry(isOwned ? OwnedSide : OpponentSide, j);
            }

            fighter.setFightAnimation(IdealAnimationSequence);
            // Each pass adds exactly one fighter, so j, used in the body's name, is also its index
            // in the team list, which Awake made empty.
            team.Add(fighter);
        }
    }

    private static int PickTarget(List<FighterObjects> team)
    {
        var total = 0;
        for (var i = 0; i < team.Count; i++)
        {
            total += TargetWeight(team, i);
        }

        // Every living fighter weighs at least 5, so a total of 0 means that the team is empty or
        // all dead; startFight takes -1 as the end of the battle.
        if (total == 0)
        {
            return -1;
        }

        // The draw runs from 0 to total - 1. With weights 40, 40 and 5, results 0 to 39 pick slot
        // 0, 40 to 79 slot 1 and 80 to 84 slot 2. A dead slot has no width and can't be drawn.
        var r = GameRandom.Range(0, total);
        var start = 0;
        for (var i = 0; i < team.Count; i++)
        {
            var weight = TargetWeight(team, i);
            if (r < start + weight)
            {
                return i;
            }

            start += weight;
        }

        return -1;
    }

    /// <summary>The attacker walks up beside the target, which steps back away from it.</summary>
    private void Approach(FighterObjects attacker, FighterObjects target, float towards, Action attack)
    {
        attacker.setFightAnimation(ApproachSequence);
        CommentaryShown?.Invoke((attacker.productData?.productInfo.product_name ?? "") + " went for a hit attack.");
        // Both models move by d in opposite directions from the target's place, so with 0.5 they
        // end 1 unit apart in x.
        var d = simplehitMovePosition;
        var attackerModel = Model(attacker);
        var targetModel = Model(target);
        var approach = Tweens.Sequence();
        if (attackerModel is not null && targetModel is not null)
        {
            approach.Insert(0f, attackerModel.TweenMove(targetModel.position + new Vector3(towards * d, 0f, -0.25f), 0.3f));
        }

        // The attack comes 0.1 s after the 0.3 s walk is done. It is scheduled even when a model
        // is missing, so the turn goes on without the movement.
        approach.InsertCallback(0.4f, attack).SetLink(gameObject);
        if (targetModel is not null)
        {
            Tweens.Sequence().Append(targetModel.TweenMove(targetModel.position + new Vector3(-towards * d, 0f, 0f), 0.2f)).SetLink(gameObject);
        }
    }

    private void Attack(FighterObjects attacker, FighterObjects target)
    {
        attacker.setFightAnimation(AttackSequence);
        target.setFightAnimation(HitSequence);
        // Read now and held by the callback, which hands it to setDragonAnimation 0.3 s later to
        // identify the attacker.
        var entry = attacker.fighterNode?.bodyFighter?.name ?? "";
        Tweens.Sequence().InsertCallback(0.3f, () => setDragonAnimation(entry)).SetLink(gameObject);
    }

    private void HitComplete(FighterObjects attacker, FighterObjects target, int fighterType, float returnTime, Action reset)
    {
        var damage = fightAttributes.HpMinusForFight(fighterType, 0, 0);
        // Health stops at 0: a hit of 40 on 25 leaves 0, not -15. Both the turn search and the
        // target weights take that 0 as dead.
        target.health = Math.Max(Saturating.Add(target.health, -damage), 0);
        target.fighterNode?.updateProgressBar();
        FighterHit?.Invoke(attacker, target, damage);
        // Turns the attacker round for the walk home; ResetFighter passes the opposite value to
        // face it forward again.
        attacker.fighterNode?.SetRotation(!attacker.isOwned);

        var back = Tweens.Sequence();
        var attackerModel = Model(attacker);
        if (attackerModel is not null)
        {
            // The approach moved the model in world space while its node stayed on the stage
            // place, so local zero is the way home.
            back.Insert(0f, attackerModel.TweenLocalMove(Vector3.Zero, returnTime));
        }

        // The new health decides the next step, so it must be set before this line. The 0.3 s
        // outlasts both return times, 0.2 s and 0.1 s.
        back.InsertCallback(0.3f, target.health > 0 ? reset : loadDeadAnimation).SetLink(gameObject);
        var targetModel = Model(target);
        if (targetModel is not null)
        {
            Tweens.Sequence().Append(targetModel.TweenLocalMove(Vector3.Zero, 0.1f)).SetLink(gameObject);
        }
    }

    private void ResetFighter(FighterObjects fighter)
    {
        fighter.fighterNode?.SetRotation(fighter.isOwned);
        fighter.setFightAnimation(IdealAnimationSequence);
        var model = Model(fighter);
        if (model is not null)
        {
            model.localPosition = Vector3.Zero;
        }

        // This call keeps the battle going: a turn that ended without a reset would be the last.
        setNextFighterForFight();
    }

    /// <summary>
    /// Only switches the objects off; the fighter stays in its team list, so the indexes in the
    /// turn list still hold.
    /// </summary>
    private static void Hide(FighterObjects fighter)
    {
        fighter.fighterNode?.animFighter?.SetActive(false);
        fighter.nodeFighter?.SetActive(false);
    }

    /// <summary>
    /// Null when the model is missing or destroyed; callers then leave out the movement and carry
    /// on.
    /// </summary>
    private static Transform? Model(FighterObjects fighter)
    {
        var model = fighter.fighterNode?.animFighter;
        return model.IsAlive() ? model!.transform : null;
    }

    private FighterObjects? FighterOf(string entry)
    {
        if (!TryParse(entry, out var side, out var index))
        {
            return null;
        }

        var team = side == OwnedSide ? ownedDragon : side == OpponentSide ? opponentDragon : null;
        // An unknown side or an index outside the team gives null, which callers treat as no
        // fighter.
        return team is not null && index >= 0 && index < team.Count ? team[index] : null;
    }

    private static string Entry(int side, int index) =>
        side.ToString(CultureInfo.InvariantCulture) + "," + index.ToString(CultureInfo.InvariantCulture);

    private static bool TryParse(string entry, out int side, out int index)
    {
        side = index = 0;
        var parts = entry.Split(',');
        // "2,0" gives side 2, index 0. A step name such as "deathAnimation" has no comma, so it is
        // never taken for a fighter.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out side)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out index);
    }
}
