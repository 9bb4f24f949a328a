/*
 * Checks that the screen's Changed event behaves like an ordinary C# event and that canvases
 * follow it only while switched on. Each scenario is a script written against Events and played
 * twice, once on a plain delegate field and once on the engine's screen, and the two logs must
 * match. The scripts therefore hold no expected results of their own: the plain delegate supplies
 * them.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Device;

public sealed class ScreenChangedTests
{
    /// <summary>What a scenario may do: subscribe, unsubscribe, raise, and name handlers that log themselves.</summary>
    public sealed class Events(Action<Action> add, Action<Action> remove, Action raise, List<string> log)
    {
        /// <summary>
        /// Keeps one delegate per name, because a removal finds a handler by its method and target,
        /// and a lambda made anew would have another target. The first call for a name fixes what
        /// it does; a later H("b") only looks it up.
        /// </summary>
        private readonly Dictionary<string, Action> _handlers = [];

        public void Add(Action handler) => add(handler);

        public void Remove(Action handler) => remove(handler);

        public void Raise() => raise();

        public void Mark(string note) => log.Add(note);

        /// <summary>The same handler for a name each time, as a component's kept delegate is.</summary>
        public Action H(string name, Action<Events>? during = null) =>
            _handlers.TryGetValue(name, out var known) ? known : _handlers[name] = () =>
            {
                // The name is logged before the extra action runs, so calls nested in that action
                // appear after it.
                log.Add(name);
                during?.Invoke(this);
            };
    }

    public static TheoryData<string, Action<Events>> Scenarios => new()
    {
        { "order of adding, a removed one not called", e =>
            {
                e.Add(e.H("a")); e.Add(e.H("b")); e.Add(e.H("c"));
                e.Raise(); e.Remove(e.H("b")); e.Raise();
            } },
        { "one added twice is called twice, a removal takes the last", e =>
            {
                e.Add(e.H("a")); e.Add(e.H("b")); e.Add(e.H("a"));
                // Logs a b a, then a b once the last a is gone, then b.
                e.Raise(); e.Remove(e.H("a")); e.Raise(); e.Remove(e.H("a")); e.Raise();
            } },
        { "removing one never added changes nothing", e =>
            {
                e.Add(e.H("a")); e.Remove(e.H("z")); e.Remove(null!); e.Add(null!); e.Raise();
            } },
        { "a combined handler comes off as a run, only where it is whole", e =>
            {
                var ab = e.H("a") + e.H("b");
                // The list is now a, a, b, c. Removing b + c takes the run at the end and leaves
                // a, a; removing a + b then finds no such run and changes nothing, so a still runs
                // twice.
                e.Add(e.H("a")); e.Add(ab); e.Add(e.H("c")); e.Raise();
                e.Remove(e.H("b") + e.H("c")); e.Raise();
                e.Remove(ab); e.Raise();
            } },
        { "one removed during a call is still called in it, not in the next", e =>
            {
                e.Add(e.H("a", x => x.Remove(x.H("b")))); e.Add(e.H("b")); e.Add(e.H("c"));
                // Logs a b c | a c: a running call keeps the list it started with.
                e.Raise(); e.Mark("|"); e.Raise();
            } },
        { "one removing itself during a call", e =>
            {
                e.Add(e.H("a")); e.Add(e.H("self", x => x.Remove(x.H("self")))); e.Add(e.H("c"));
                e.Raise(); e.Mark("|"); e.Raise();
            } },
        { "one added during a call waits for the next", e =>
            {
                e.Add(e.H("a", x => x.Add(x.H("late")))); e.Add(e.H("b"));
                e.Raise(); e.Mark("|"); e.Raise();
            } },
        { "a call raised inside a call sees the changes made before it", e =>
            {
                // Declared inside the script, so it starts at 0 in both plays. The log is a ( a c
                // ) b c | a c d: the inner call no longer has b, while the outer one goes on with
                // its old list.
                var once = 0;
                e.Add(e.H("a", x =>
                {
                    if (once++ == 0)
                    {
                        x.Remove(x.H("b"));
                        x.Mark("(");
                        x.Raise();
                        x.Mark(")");
                        x.Add(x.H("d"));
                    }
                }));
                e.Add(e.H("b")); e.Add(e.H("c"));
                e.Raise(); e.Mark("|"); e.Raise();
            } },
        { "many on and off, emptied and filled again", e =>
            {
                for (var i = 0; i < 20; i++)
                {
                    e.Add(e.H("h" + (i % 7)));
                }

                // Takes one of each name h0 to h6 away, leaving 13 of the 20. The loop after it
                // tries 20 removals, more than are left, so it ends on an empty list and the next
                // raise logs nothing.
                for (var i = 0; i < 20; i += 3)
                {
                    e.Remove(e.H("h" + (i % 7)));
                }

                e.Raise();
                for (var i = 0; i < 20; i++)
                {
                    e.Remove(e.H("h" + (i % 7)));
                }

                e.Raise(); e.Mark("|"); e.Add(e.H("h3")); e.Raise();
            } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_screen_calls_its_handlers_as_a_plain_event_would(string scenario, Action<Events> play)
    {
        Action? plain = null;
        var expected = new List<string>();
        play(new Events(h => plain += h, h => plain -= h, () => plain?.Invoke(), expected));

        using var test = TestEngine.Start(out var engine);
        var actual = new List<string>();
        var size = 0;
        // A new width for every raise (1001, 1002 and so on), so that each one is a real change of
        // size.
        play(new Events(h => engine.Screen.Changed += h, h => engine.Screen.Changed -= h,
            () => { size++; engine.Screen.SetResolution(1000 + size, 2000); }, actual));

        // Two empty logs would match as well, so a scenario has to log something.
        Assert.True(expected.Count > 0, scenario);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_handler_that_throws_stops_the_call_and_the_next_call_runs_whole()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var fail = true;
        engine.Screen.Changed += () => log.Add("a");
        engine.Screen.Changed += () =>
        {
            if (fail)
            {
                // Cleared before throwing, so only the first call fails: it logs a and never
                // reaches c. The second logs a, c and d.
                fail = false;
                throw new InvalidOperationException("boom");
            }
        };
        engine.Screen.Changed += () => log.Add("c");

        Assert.Throws<InvalidOperationException>(() => engine.Screen.SetResolution(900, 1600));
        engine.Screen.Changed += () => log.Add("d");
        engine.Screen.SetResolution(1000, 1600);

        Assert.Equal(["a", "a", "c", "d"], log);
    }

    [Fact]
    public void A_canvas_fits_the_screen_only_while_on_and_a_copy_fits_itself()
    {
        using var test = TestEngine.Start(out var engine);
        var original = RectTransform.CreateObject("Canvas");
        original.AddComponent<Canvas>();
        var copy = EngineObject.Instantiate(original);
        engine.RunFrame();
        Vector2 Size(GameObject canvas) => ((RectTransform)canvas.transform).rect.size;

        for (var i = 0; i < 3; i++)
        {
            original.SetActive(false);
            original.SetActive(true);
        }

        copy.SetActive(false);
        engine.Screen.SetResolution(800, 600);
        Assert.Equal(new Vector2(800f, 600f), Size(original));
        // The copy is off and still has the size it had before the change.
        Assert.Equal(new Vector2(1080f, 1920f), Size(copy));

        copy.SetActive(true);
        original.SetActive(false);
        engine.Screen.SetResolution(700, 500);
        // Now the other way round: the original keeps 800 by 600 while the copy takes the new
        // size, so the copy's handler must resize the copy and not the canvas it was made from.
        Assert.Equal(new Vector2(800f, 600f), Size(original));
        Assert.Equal(new Vector2(700f, 500f), Size(copy));
    }
}
