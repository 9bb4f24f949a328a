using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The puffs of the enemies' meals, one pool for every mouth of the sea. An enemy that meets a
/// school eats it whole inside a puff's lifetime, so the copies for a school are made when the
/// sea first runs, and a meal in the match makes none.
/// </summary>
public sealed class EnemyPuffs(GameObject template, int copies)
{
    private readonly ObjectPool _pool = new(template);
    private bool _prepared;

    /// <summary>Makes the copies, once for all the mouths that share them.</summary>
    public void Prepare()
    {
        if (!_prepared)
        {
            _prepared = true;
            _pool.Prepare(copies);
        }
    }

    /// <summary>A puff where a meal was; it puts itself back when it is done.</summary>
    public void Show(Vector3 at) => _pool.Get(at, Quaternion.Identity);
}
