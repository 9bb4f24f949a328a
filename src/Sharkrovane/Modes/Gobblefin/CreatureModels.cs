using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The creature models of the shark modes.</summary>
internal static class CreatureModels
{
    /// <summary>The model template the shark modes dress as any creature.</summary>
    public const string TemplatePath = "Gobblefin/Creature";

    /// <summary>The creature's baby model under the parent; an unknown id shows the start creature.</summary>
    public static GameObject? Create(int productId, Transform? parent)
    {
        // Interim until the model registry is on main: AnimPreFabsList.Instance.GetAnimObject(productId, 1, false, parent).
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template is null)
        {
            return null;
        }

        var model = EngineObject.Instantiate(template, parent);
        model.name = productId.ToString(CultureInfo.InvariantCulture);
        return model;
    }

    /// <summary>The model of the creature chosen on the home screen.</summary>
    public static GameObject? CreateSelected() => Create(PlayerPrefs.GetInt(Constants.GF_SelectedProdcutId, AppDelegate.sharedManager().startProductId), null);

    /// <summary>The first of the model and its descendants named "WEAPON" in any letter case.</summary>
    public static GameObject? FindWeapon(GameObject? model)
    {
        if (!model.IsAlive())
        {
            return null;
        }

        if (string.Equals(model.name, "WEAPON", StringComparison.OrdinalIgnoreCase))
        {
            return model;
        }

        for (var i = 0; i < model.transform.childCount; i++)
        {
            var found = FindWeapon(model.transform.GetChild(i).gameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
