/*
 * Compares a Tidecrest match after each frame with what was already told, so that a death is told
 * once and not on every frame the body stays. AfterFrame finds the current player object, forgets
 * the old match when that object changes, then looks at the enemies and last at the player.
 * Nearest only supplies the name for the line about the player's death.
 */
using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;

namespace Sharkrovane.Host;

/// <summary>Tells the transcript the fights of a Tidecrest match: an enemy eaten, or the shark eaten.</summary>
internal sealed class TidecrestWatch(GameEngine engine, Transcript transcript)
{
    private readonly HashSet<BotShark> _dead = [];
    private PlayerControllerTC? _player;
    private bool _playerDead;

    public void AfterFrame()
    {
        // It only tells: a quiet run spares the search of every shark each frame.
        if (!transcript.PrintsLines)
        {
            return;
        }

        var player = GameManagerTC.Instance?.player;
        if (player is null || !player.IsAlive())
        {
            return;
        }

        // A different player object starts the memory afresh; with _playerDead still true, the new
        // player's death would go untold.
        if (player != _player)
        {
            _player = player;
            _playerDead = false;
            _dead.Clear();
        }

        foreach (var enemy in engine.FindObjectsOfType<BotShark>())
        {
            // Add returns false for an enemy already in the set, so only the first frame that
            // finds it dead prints.
            if (enemy.isDead && _dead.Add(enemy))
            {
                transcript.Line(engine.Time.time, $"Tidecrest: the shark ate the enemy {enemy.name}");
            }
        }

        if (player.isDead && !_playerDead)
        {
            _playerDead = true;
            transcript.Line(engine.Time.time, $"Tidecrest: the shark was eaten by {Nearest(player)}");
        }
    }

    /// <summary>
    /// The eater is inferred, not known: the living enemy closest to the player. Squared distances
    /// order the same way as distances, without the root.
    /// </summary>
    private string Nearest(PlayerControllerTC player)
    {
        BotShark? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in engine.FindObjectsOfType<BotShark>())
        {
            var d = System.Numerics.Vector3.DistanceSquared(enemy.transform.position, player.transform.position);
            if (!enemy.isDead && d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }

        return best is null ? "an enemy" : "the enemy " + best.name;
    }
}
