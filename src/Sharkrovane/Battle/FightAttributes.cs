using Sharkrovane.Core;
using Sharkrovane.Database;

namespace Sharkrovane.Battle;

/// <summary>The two fighters of one exchange and the damage of a hit between them.</summary>
public sealed class FightAttributes
{
    /// <summary>No hit does less than this, however weak the attack or the element.</summary>
    public const int MinimumDamage = 10;

    /// <summary>The first campaign battles hit softer, so a new player learns the battle before losing one.</summary>
    private const int LastGentleBattle = 5;

    public FighterAttributes? ownFighter;
    public FighterAttributes? oppFighter;

    public static FightAttributes Create() => new();

    public static FightAttributes Create(FighterAttributes? ownFighter, FighterAttributes? oppFighter)
    {
        var attributes = new FightAttributes();
        attributes.Init(ownFighter, oppFighter);
        return attributes;
    }

    public bool Init(FighterAttributes? ownFighter, FighterAttributes? oppFighter)
    {
        this.ownFighter = ownFighter;
        this.oppFighter = oppFighter;
        return true;
    }

    public int HpMinusForFight(int fighterType, int skill) => HpMinusForFight(fighterType, skill, 0);

    /// <summary>The damage of one hit: type 1 is the player's fighter hitting, any other the opponent.</summary>
    public int HpMinusForFight(int fighterType, int skill, int battleId)
    {
        var attacker = fighterType == 1 ? ownFighter : oppFighter;
        var defender = fighterType == 1 ? oppFighter : ownFighter;
        var factor = DBElementFactor.Create(ElementOf(attacker), ElementOf(defender)).factor;
        // The stored fighter row is what was levelled up; a fighter without one hits with its stat.
        var attack = attacker?.productData?.myFighter.attack ?? attacker?.attack ?? 0;
        var selected = AppDelegate.sharedManager().selectedBattle;
        return Damage(attack, factor, selected is >= 1 and <= LastGentleBattle);
    }

    /// <summary>The plain hit when the fighter moves; a hit from where it stands is scaled.</summary>
    public int HpMinusForFight(int fighterType, int skill, bool willMove, float damageMultiplier)
    {
        var damage = HpMinusForFight(fighterType, skill, 0);
        return willMove ? damage : ToInt(Math.Floor((damage * (double)damageMultiplier) + 0.5));
    }

    /// <summary>floor(k x factor x attack + 0.5), k 2 in the gentle battles and 3 elsewhere, at least the minimum.</summary>
    public static int Damage(int attack, double factor, bool isGentleBattle)
    {
        var k = isGentleBattle ? 2.0 : 3.0;
        var damage = ToInt(Math.Floor((k * (factor * attack)) + 0.5));
        return Math.Max(damage, MinimumDamage);
    }

    private static int ElementOf(FighterAttributes? fighter) => fighter?.productData?.productInfo.elementid ?? 0;

    private static int ToInt(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
