using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>Hides a model's weapon when the scene says so.</summary>
public sealed class WeaponToggler : Component
{
    public bool WeaponsOff;
    public GameObject? weapon;

    protected override void Awake()
    {
        if (WeaponsOff)
        {
            weapon?.SetActive(false);
        }
    }
}
