using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Rolls a dying shark's model belly-up.</summary>
public sealed class VisualRotator : Component
{
    public bool isDied;
    public bool isRespawned;

    public void PlayDiedAnim()
    {
        isDied = true;
        isRespawned = false;
    }

    protected override void Update()
    {
        if (isDied)
        {
            transform.rotation = BellyUp(transform.rotation, Time.deltaTime);
        }
    }

    /// <summary>One frame's turn toward the same pitch and yaw with a roll of 180°.</summary>
    public static Quaternion BellyUp(Quaternion rotation, float deltaTime)
    {
        var euler = Rotation.ToEuler(rotation);
        var target = Rotation.Euler(euler.X, euler.Y, 180f);
        return Quaternion.Lerp(rotation, target, Mathf.Clamp01(5f * deltaTime));
    }
}
