/*
 * Hides each listed environment before showing one drawn at random, so whatever was left active in
 * the scene cannot overlap the choice.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Shows one of its environments, drawn at random when it first runs.</summary>
public sealed class EnvironmentSwitch : Component
{
    public List<GameObject?> environments = [];

    protected override void Start() => ShowRandomEnvironment();

    public void ShowRandomEnvironment()
    {
        if (environments.Count == 0)
        {
            Debug.LogWarning("The environment switch " + name + " has no environment to show.");
            return;
        }

        foreach (var environment in environments)
        {
            environment?.SetActive(false);
        }

        // Null entries stay in the draw, and drawing one leaves the whole list hidden.
        environments[GameRandom.Range(0, environments.Count)]?.SetActive(true);
    }
}
