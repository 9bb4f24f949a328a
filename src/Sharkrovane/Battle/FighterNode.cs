using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>Shows one fighter on the stage: its creature model, a level badge and a health bar.</summary>
public sealed class FighterNode : Component
{
    /// <summary>The node with its holder, body, badge, texts and bar, for a battle given no node template of its own.</summary>
    public const string Template = "Battle/FighterNode";

    public FighterObjects? fighterObjects;
    public GameObject? fighterHolder;
    public GameObject? animFighter;
    public GameObject? bodyFighter;
    public Image? imgProgressBar;
    public Text? lblHealth;
    public Image? imgLevelShow;
    public Text? lblLevel;
    public Vector3 animFighterBaseScale = new(0.25f, 0.25f, 0.25f);

    public void LoadFighter(FighterObjects fighter)
    {
        fighterObjects = fighter;
        var productInfo = fighter.productData?.productInfo;
        var parent = fighterHolder.IsAlive() ? fighterHolder!.transform : transform;
        animFighter = AnimPreFabsList.Instance?.GetAnimObject(productInfo?.productid ?? 0, fighter.ageLevel, false, parent);
        if (animFighter is not null)
        {
            animFighter.transform.localScale = animFighterBaseScale * fighter.fighterScaleFactor;
        }

        SetRotation(fighter.isOwned);
        if (imgLevelShow is not null)
        {
            var element = (productInfo?.elementid ?? 0).ToString(CultureInfo.InvariantCulture);
            imgLevelShow.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesElementLevelBG + "fighter-level-element-" + element);
            imgLevelShow.SetNativeSize();
        }

        if (lblLevel is not null)
        {
            lblLevel.text = (fighter.productData?.myFighter.fighter_level ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        updateProgressBar();
    }

    /// <summary>The two sides face each other: the player's fighters turned a quarter one way, opponents the other.</summary>
    public void SetRotation(bool isOwned)
    {
        if (animFighter is not null)
        {
            animFighter.transform.localEulerAngles = new Vector3(0f, isOwned ? 90f : 270f, 0f);
        }
    }

    /// <summary>Health is shown ten times the stored figure, which reads better next to the damage.</summary>
    public void updateProgressBar()
    {
        if (fighterObjects is null)
        {
            return;
        }

        var health = fighterObjects.health;
        var maximum = fighterObjects.fighterAttributes.health;
        if (lblHealth is not null)
        {
            lblHealth.text = Saturating.Multiply(health, 10).ToString(CultureInfo.InvariantCulture) + "/"
                + Saturating.Multiply(maximum, 10).ToString(CultureInfo.InvariantCulture);
        }

        if (imgProgressBar is not null)
        {
            imgProgressBar.fillAmount = maximum > 0 ? (float)health / maximum : 0f;
        }
    }
}
