using Sharkrovane.Core;
using Sharkrovane.Database;

namespace Sharkrovane.Battle;

/// <summary>A fighter's five stats; computed from the catalogue for every new fighter row.</summary>
public sealed class FighterAttributes
{
    /// <summary>Tiers beyond this one add nothing to a fighter's stats.</summary>
    private const int LastTier = 5;

    public ProductData? productData;
    public int power;
    public int attack;
    public int defence;
    public int health;
    public int speed;

    public static FighterAttributes Create() => new();

    public static FighterAttributes Create(ProductData? productData)
    {
        var attributes = new FighterAttributes();
        attributes.Init(productData);
        return attributes;
    }

    public static FighterAttributes Create(DBProductInfo? productInfo, DBFighterInfo? fighterInfo, int fighterLevel)
    {
        var attributes = new FighterAttributes();
        attributes.Init(productInfo, fighterInfo, fighterLevel);
        return attributes;
    }

    public static FighterAttributes Create(DBProductInfo? productInfo, int fighterLevel)
    {
        var attributes = new FighterAttributes();
        if (productInfo is not null)
        {
            attributes.Init(productInfo, DBFighterInfo.Create(productInfo.productid), fighterLevel);
        }

        return attributes;
    }

    public static FighterAttributes Create(int productId, int fighterLevel) =>
        Create(DBProductInfo.Create(productId), DBFighterInfo.Create(productId), fighterLevel);

    /// <summary>The stats stored in the creature's fighter row; health counts its defence too.</summary>
    public bool Init(ProductData? data)
    {
        productData = data;
        var fighter = data?.myFighter;
        if (fighter is null)
        {
            SetDefaults();
            return true;
        }

        power = fighter.power;
        attack = fighter.attack;
        defence = fighter.defence;
        health = Saturating.Add(fighter.defence, fighter.health);
        speed = fighter.speed;
        return true;
    }

    /// <summary>
    /// The stats at a level: the base stats, then tier by tier that tier's level-ups up to its cap,
    /// and the evolve gains into the next tier while levels remain.
    /// </summary>
    public bool Init(DBProductInfo? productInfo, DBFighterInfo? fighterInfo, int fighterLevel)
    {
        if (productInfo is null || fighterInfo is null)
        {
            SetDefaults();
            return true;
        }

        power = fighterInfo.power;
        attack = fighterInfo.attack;
        defence = fighterInfo.defence;
        health = Saturating.Add(fighterInfo.defence, fighterInfo.health);
        speed = fighterInfo.speed;

        var remaining = fighterLevel - 1;
        var previousCap = 0;
        for (var tier = 0; tier <= LastTier; tier++)
        {
            var evolve = DBFighterEvolve.Create(tier, productInfo.rarity);
            var update = DBFighterUpdate.Create(tier, productInfo.rarity);
            // A tier the content lacks (cap 0, or below the previous cap) spans no levels.
            var levels = Math.Min(Math.Max(evolve.level_capacity - previousCap, 0), remaining);
            previousCap = Math.Max(previousCap, evolve.level_capacity);
            remaining -= levels;
            if (update is not null)
            {
                Add(Saturating.Multiply(levels, update.power), Saturating.Multiply(levels, update.attack), Saturating.Multiply(levels, update.defence),
                    Saturating.Multiply(levels, update.health), Saturating.Multiply(levels, update.speed));
            }

            if (remaining > 0)
            {
                Add(evolve.power, evolve.attack, evolve.defence, evolve.health, evolve.speed);
            }
            else if (remaining == 0)
            {
                break;
            }
        }

        return true;
    }

    private void Add(int dPower, int dAttack, int dDefence, int dHealth, int dSpeed)
    {
        power = Saturating.Add(power, dPower);
        attack = Saturating.Add(attack, dAttack);
        defence = Saturating.Add(defence, dDefence);
        health = Saturating.Add(health, dHealth);
        speed = Saturating.Add(speed, dSpeed);
    }

    private void SetDefaults()
    {
        power = 0;
        attack = 100;
        defence = 70;
        health = 90;
        speed = 50;
    }
}
