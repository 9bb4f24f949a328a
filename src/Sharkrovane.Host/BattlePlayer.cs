using System.Globalization;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Host;

/// <summary>
/// Plays campaign battles from scene 0's hub as a player does: the hub's menu door to the home
/// grid, its campaign door to the map, the map's fight button for the battle still to fight, the
/// strongest owned creatures picked in team selection, the fight in brief, the result panel and
/// its reward, and back to the hub. A fight is one go at the campaign's battle still to fight: a
/// lost battle is fought again, and each second loss in a row makes the team stronger, by levels
/// while an owned creature takes one and by a creature bought once none does.
/// </summary>
internal sealed class BattlePlayer(HostDriver driver, HostOptions options) : ModePlayer(options)
{
    private const double ScreenTimeout = 10;
    private const double BattleTimeout = 600;
    private const int CampaignTeam = (int)BattleType.Campaign;

    // Team selection's fight button asks for two creatures at least.
    private const int SmallestTeam = 2;

    // A player who loses the same battle twice goes to make the team stronger.
    private const int LossesBeforeLevelling = 2;

    private int _lossesInARow;

    protected override void End() => Hub.Reach(driver);

    public override void PlayOne(int number)
    {
        Hub.Reach(driver);
        BuyUntilATeam();
        var coinsBefore = ScreenWatcher.Coins();
        driver.Say($"hub: {Hub.SelectedCreature()} selected, {coinsBefore} coins; pressing BtnMenu, then the home grid's ButtonMapDesign");
        driver.Press("BtnMenu", "hub's menu door");
        driver.Press("ButtonMapDesign", "home grid's campaign door");
        driver.Until(() => MapDesign.sharedInstance is { } shown && shown.gameObject.activeInHierarchy, ScreenTimeout, "the campaign map");

        var map = MapDesign.sharedInstance!;
        var current = MapData.GetCurrentMapData(false) ?? throw new ModeStoppedException("every campaign battle is won; there is none left to fight");
        var (mapId, battleId) = (current.mapId, current.battleId);
        var won = current.allMyBattle.Count(static b => b.is_claim == 1);
        driver.Say($"campaign map: map {mapId}, {won} of {current.allMyBattle.Count} battles won; battle {battleId} to fight, pressing the map's fight button");
        // The battle still to fight may lie further along the map: dragged into view first.
        driver.Ui.ScrollIntoView(map.mapDesignScorll, map.btnFight);
        driver.Tap(() => map.btnFight, "campaign map's fight button");
        driver.Until(() => Team() is not null, ScreenTimeout, "team selection");

        var team = Team()!;
        ChooseStrongest(team);
        driver.Say($"team selection: {string.Join(", ", ProductData.GetFighterList(CampaignTeam).OrderBy(static m => m.myFighter.GetFighterOrder(CampaignTeam)).Select(Fighter))}; pressing Fight");
        driver.Tap(() => team.btnFight, "team selection's fight button");
        driver.Until(() => SceneManager.GetActiveScene()?.buildIndex == (int)ScenceIndex.Battle && FightManager.sharedInstance?.GetFightDragonAuto() is not null, ScreenTimeout, "the battle scene");

        var fight = FightManager.sharedInstance!.GetFightDragonAuto()!;
        // Told after the frame, not from inside the game's callback.
        var turns = new Queue<string>();
        var hits = 0;
        fight.FighterHit += (attacker, target, damage) =>
        {
            hits++;
            turns.Enqueue(string.Create(CultureInfo.InvariantCulture, $"turn {hits}: {Side(attacker)} {Name(attacker)} hits {Side(target)} {Name(target)} for {damage} ({target.health} of {target.maxHealth} left)"));
        };
        driver.Say($"battle {battleId}: {string.Join(", ", fight.ownedDragon.Select(Name))} against {string.Join(", ", fight.opponentDragon.Select(Name))}");
        driver.Until(
            () =>
            {
                while (turns.TryDequeue(out var turn) && !Options.Quiet)
                {
                    driver.Say(turn);
                }

                return fight.isBattleOver;
            },
            BattleTimeout,
            "the battle's end");
        driver.Until(() => Result() is not null, ScreenTimeout, "the result panel");

        var result = Result()!;
        var isWin = result.isWin;
        driver.Wait(1);
        driver.Say($"result panel: {driver.Texts(result.transform)}");
        var reward = string.Join(", ", RPGRewardData.ResourceReward(result.resourcesRewardAmount).Select(static r => $"{r.Amount} {FightWinLoose.GetNodeRewardName(r.Type)}"));
        var outcome = isWin ? "won" : "lost";
        driver.Say(isWin ? $"reward: {reward}; pressing Collect" : "pressing the cross");
        driver.Tap(() => isWin ? result.btnCollect : result.btnCross, isWin ? "result panel's Collect button" : "result panel's cross");

        Hub.Reach(driver);
        var coinsAfter = ScreenWatcher.Coins();
        driver.Tell($"fight {number} {outcome} (map {mapId}, battle {battleId}) in {hits} hit(s): reward {(reward.Length > 0 ? reward : "none")}, coins credited {coinsAfter - coinsBefore}, wallet {coinsBefore} -> {coinsAfter} coins");

        _lossesInARow = isWin ? 0 : _lossesInARow + 1;
        if (_lossesInARow == LossesBeforeLevelling)
        {
            _lossesInARow = 0;
            if (!LevelStrongest(battleId))
            {
                BuyStrongest(battleId);
            }
        }
    }

    /// <summary>
    /// The strongest creature is levelled on the hub's upgrade screen as a thumb would: browsed to
    /// with the carousel's arrows, then its level-up pressed while the screen offers one whose
    /// price the coins cover, and its evolve whenever the screen offers that in place of a level-up.
    /// One that levels no further leaves the coins to the next strongest that does; when none
    /// does, the answer is false.
    /// </summary>
    private bool LevelStrongest(int battleId)
    {
        Hub.Reach(driver);
        var screen = ProductUpgrade.sharedInstance ?? throw new ModeStoppedException("the hub shows no upgrade screen");
        var candidates = ByStrength(AppDelegate.sharedManager().allProductData).ToList();
        for (var i = 0; i < candidates.Count; i++)
        {
            var member = candidates[i];
            driver.Say(i == 0
                ? $"battle {battleId} lost twice in a row: levelling the strongest, {Fighter(member)} at level {Level(member)}, on the upgrade screen"
                : $"levelling the next strongest instead, {Fighter(member)} at level {Level(member)}, on the upgrade screen");
            if (LevelOnScreen(screen, member))
            {
                return true;
            }
        }

        driver.Tell($"upgrade screen: none of the {candidates.Count} creature(s) owned can be levelled; looking for a new one on the creature list");
        return false;
    }

    /// <summary>Levels and evolves the creature as far as the screen and the coins allow; false when it levels no further.</summary>
    private bool LevelOnScreen(ProductUpgrade screen, ProductData member)
    {
        var name = member.productInfo.product_name ?? "?";
        var (level, power, coins) = (Level(member), member.myFighter.power, ScreenWatcher.Coins());
        BrowseTo(screen, member);

        var evolves = 0;
        string why;
        while (true)
        {
            var before = (member.myProduct?.my_tier, Level(member));
            if (Shown(screen.btnEvolveButton))
            {
                driver.Say($"upgrade screen: {name} is at its tier's cap; pressing EVOLVE");
                driver.Tap(() => screen.btnEvolveButton, "upgrade screen's evolve button");
                evolves++;
            }
            else if (!Shown(screen.btnUpdateButton) || !screen.btnUpdateButton!.interactable)
            {
                why = "it is at its top tier's cap and levels no further";
                break;
            }
            else if (!ResourcesData.sharedManager().CheckResourceAvailable(member.strFighterUpdatePrice, false))
            {
                why = $"{ScreenWatcher.Coins()} coins do not cover its next level at {screen.txtCoinCost?.text} coins";
                break;
            }
            else
            {
                driver.Tap(() => screen.btnUpdateButton, "upgrade screen's level-up button");
            }

            driver.Step();
            if ((member.myProduct?.my_tier, Level(member)) == before)
            {
                why = "the press changed nothing";
                break;
            }
        }

        var spent = coins - ScreenWatcher.Coins();
        var levelled = Level(member) != level;
        driver.Tell(levelled
            ? $"upgrade screen: {name}{(evolves > 0 ? $" evolved {evolves} time(s) and" : "")} levelled {level} -> {Level(member)}, power {power} -> {member.myFighter.power}, for {spent} coins; stopped as {why}"
            : $"upgrade screen: {name} cannot be levelled: {why}");
        return levelled;
    }

    private static int Level(ProductData member) => member.myProduct?.my_level ?? 0;

    /// <summary>Presses the carousel's arrows until the creature is on show.</summary>
    private void BrowseTo(ProductUpgrade screen, ProductData member)
    {
        var target = AppDelegate.sharedManager().GetProductIndex(member.productInfo.productid);
        for (var presses = 0; screen.selectedIndex != target; presses++)
        {
            if (presses > AppDelegate.sharedManager().GetAllProduct().Count)
            {
                throw new ModeStoppedException($"the upgrade screen's arrows do not bring {member.productInfo.product_name} on show");
            }

            var right = screen.selectedIndex < target;
            driver.Tap(() => right ? screen.btnRight : screen.btnLeft, right ? "upgrade screen's right arrow" : "upgrade screen's left arrow");
            driver.Step();
        }
    }

    private static bool Shown(Component? widget) => UiEvents.IsShown(widget?.gameObject);

    /// <summary>The roster strongest first; creatures of equal power in the roster's order.</summary>
    private static IEnumerable<ProductData> ByStrength(List<ProductData> roster) =>
        roster.OrderByDescending(static m => m.myFighter.power).ThenBy(roster.IndexOf);

    /// <summary>
    /// A fresh install owns one creature, too few for a team: the cheapest ones the coins can buy
    /// are bought from the hub's creature list.
    /// </summary>
    private void BuyUntilATeam()
    {
        while (AppDelegate.sharedManager().allProductData.Count < SmallestTeam)
        {
            var coins = ScreenWatcher.Coins();
            driver.Say($"{AppDelegate.sharedManager().allProductData.Count} creature(s) owned, a team takes {SmallestTeam}; pressing BtnBuyProduct");
            var list = CreatureList.Open(driver);
            var affordable = list.Offers.Where(o => o.Price <= coins).OrderBy(static o => o.Price).ThenBy(static o => o.Index).ToList();
            if (affordable.Count == 0)
            {
                throw new ModeStoppedException(FormattableString.Invariant($"a team takes {SmallestTeam} creatures, and {coins} coins buy none from the creature list"));
            }

            var cheapest = affordable[0];
            driver.Tell(FormattableString.Invariant($"creature list: buying {cheapest.Name} for {cheapest.Price} coins, the cheapest, for a team of {SmallestTeam}"));
            list.Buy(cheapest);
        }
    }

    /// <summary>
    /// With no owned creature left to level, the coins buy a new one from the hub's creature list:
    /// each affordable creature's detail panel is opened for the power it shows, and the strongest
    /// is bought (the cheaper of equals, then the one higher in the list). Team selection puts it
    /// in the team with the other strongest.
    /// </summary>
    private void BuyStrongest(int battleId)
    {
        var coins = ScreenWatcher.Coins();
        driver.Say($"hub: {coins} coins; pressing BtnBuyProduct");
        var list = CreatureList.Open(driver);
        var affordable = list.Offers.Where(o => o.Price <= coins).ToList();
        if (affordable.Count == 0)
        {
            list.Close();
            driver.Tell(FormattableString.Invariant($"creature list: {coins} coins buy none of the {list.Offers.Count} creature(s) on sale; the team fights battle {battleId} as it is"));
            return;
        }

        var powers = affordable.ToDictionary(static o => o, list.Power);
        driver.Say($"creature list: {affordable.Count} creature(s) that {coins} coins buy, with the PWR their detail panels show: {string.Join(", ", affordable.Select(o => $"{o.Name} {powers[o]}"))}");
        var strongest = affordable.OrderByDescending(o => powers[o]).ThenBy(static o => o.Price).ThenBy(static o => o.Index).First();
        driver.Tell(FormattableString.Invariant($"creature list: buying {strongest.Name} (PWR {powers[strongest]}) for {strongest.Price} coins, the strongest that {coins} coins buy"));
        list.Buy(strongest);
    }

    /// <summary>Taps creatures in and out until the team's slots hold the strongest owned ones.</summary>
    private void ChooseStrongest(NewChooseTeam team)
    {
        var roster = AppDelegate.sharedManager().allProductData;
        var strongest = ByStrength(roster).Take(Math.Max(team.maxSlot, 0)).ToHashSet();
        foreach (var member in ProductData.GetFighterList(CampaignTeam).Where(m => !strongest.Contains(m)).ToList())
        {
            TapCell(team, roster.IndexOf(member), member);
        }

        foreach (var member in strongest.Where(static m => m.myFighter.GetFighterOrder(CampaignTeam) == -1).ToList())
        {
            TapCell(team, roster.IndexOf(member), member);
        }
    }

    /// <summary>Scrolls the roster to the creature's cell, as a thumb would, and taps it.</summary>
    private void TapCell(NewChooseTeam team, int index, ProductData member)
    {
        var list = team.myScroller ?? throw new ModeStoppedException("team selection shows no roster");
        if (list.GetCellViewAtDataIndex(index) is null)
        {
            list.JumpToDataIndex(index);
            driver.Step();
        }

        driver.Tap(() => (list.GetCellViewAtDataIndex(index) as ChooseFighterItem)?.selectFigtherButton, $"roster's cell of {Fighter(member)}");
        driver.Step();
    }

    private static NewChooseTeam? Team() =>
        UIManager.sharedInstance?.GetPanel((int)Panel.ChooseTeam)?.GetComponent<NewChooseTeam>() is { } team && team.IsAlive() && team.gameObject.activeInHierarchy ? team : null;

    private static FightWinLoose? Result() =>
        FightManager.sharedInstance?.canvas?.GetComponentsInChildren<FightWinLoose>().FirstOrDefault();

    private static string Fighter(ProductData member) =>
        string.Create(CultureInfo.InvariantCulture, $"{member.productInfo.product_name} (power {member.myFighter.power})");

    private static string Name(FighterObjects fighter) => fighter.productData?.productInfo.product_name ?? "?";

    private static string Side(FighterObjects fighter) => fighter.isOwned ? "your" : "their";
}
