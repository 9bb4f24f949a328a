using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The creature models of the shark modes, from the model registry.</summary>
internal static class CreatureModels
{
    /// <summary>The creature's baby model under the parent; an unknown id shows the start creature.</summary>
    public static GameObject? Create(int productId, Transform? parent)
    {
        var registry = AnimPreFabsList.Instance;
        if (registry is null)
        {
            Debug.LogWarning("No creature model registry: the home screen shows no creature.");
            return null;
        }

        return registry.GetAnimObject(productId, 1, false, parent);
    }

    /// <summary>The model of the selected creature at its own age, at the scene root.</summary>
    public static GameObject? CreateSelected() => AnimPreFabsList.Instance?.GetRunningAnimObject(false);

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
