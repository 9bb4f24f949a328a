namespace Sharkrovane.Engine;

/// <summary>
/// The runs of one <see cref="ReusableRoutine"/> for a component that starts it again and again,
/// sometimes before the last run is over (a flash at every bite, a shock at every jellyfish).
/// <see cref="Next"/> hands out a run that is not under way, and makes another only when every
/// run still goes on, so that once the pool holds as many runs as ever go on at once, a start
/// allocates nothing. The first run is made with the pool, ahead of play.
/// </summary>
/// <param name="make">Makes a run for the component that keeps the pool.</param>
/// <remarks>
/// The runs work on the component that made them. A copy of the component shares its original's
/// fields, so its <c>OnCloned</c> makes the copy a pool of its own.
/// </remarks>
public sealed class RoutinePool<T>(Func<T> make)
    where T : ReusableRoutine
{
    private readonly List<T> _runs = [make()];

    /// <summary>A run to start now: one that is not under way, or a new one when every run is.</summary>
    public T Next()
    {
        foreach (var run in _runs)
        {
            if (!run.IsRunning)
            {
                return run;
            }
        }

        var made = make();
        _runs.Add(made);
        return made;
    }
}
