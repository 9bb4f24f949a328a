namespace Sharkrovane.Engine.Tests.Media;

public class AnimatorAndParticleTests
{
    [Fact]
    public void An_animator_keeps_its_parameters_and_records_every_call_in_order()
    {
        using var test = TestEngine.Start(out var engine);
        var animator = new GameObject("Shark").AddComponent<Animator>();

        animator.SetTrigger("Attack");
        animator.SetBool("Move", true);
        animator.SetFloat("Blend", 0.25f);
        animator.SetInteger("Stage", 3);
        animator.Play("atk");
        animator.ResetTrigger("Attack");

        Assert.False(animator.IsTriggerSet("Attack"));
        Assert.True(animator.GetBool("Move"));
        Assert.Equal(0.25f, animator.GetFloat("Blend"));
        Assert.Equal(3, animator.GetInteger("Stage"));
        Assert.Equal("atk", animator.currentState);
        Assert.Equal(
            [AnimatorCallKind.Trigger, AnimatorCallKind.Bool, AnimatorCallKind.Float, AnimatorCallKind.Integer, AnimatorCallKind.Play, AnimatorCallKind.ResetTrigger],
            animator.history.Select(c => c.kind));
        Assert.Equal(1, animator.CountCalls(AnimatorCallKind.Trigger, "Attack"));
    }

    [Fact]
    public void An_override_controller_swaps_a_clip_and_the_state_runs_at_the_animator_speed()
    {
        using var test = TestEngine.Start(out var engine);
        var baseController = new RuntimeAnimatorController("Shark", new AnimationClip("atk", 1f), new AnimationClip("swim", 2f));
        var overrides = new AnimatorOverrideController(baseController) { ["atk"] = new AnimationClip("bigBite", 0.5f) };
        var animator = new GameObject("Shark").AddComponent<Animator>();
        animator.runtimeAnimatorController = overrides;
        animator.speed = 2f;

        animator.Play("atk");
        engine.RunSeconds(0.1);
        var state = animator.GetCurrentAnimatorStateInfo(0);

        Assert.True(state.IsName("atk"));
        Assert.Equal(0.5f, state.length);
        Assert.Equal(0.4f, state.normalizedTime, 3);   // 0.1 s at speed 2 through a 0.5 s clip
        Assert.Equal(["bigBite", "swim"], overrides.animationClips.Select(c => c.name));
    }

    /// <summary>
    /// The history of an animator that is gone is handed to a later one: that one must start with
    /// its own calls only, and the one that is gone keeps none of them.
    /// </summary>
    [Theory]
    [InlineData(0)]   // nothing gone before: a history of its own
    [InlineData(1)]
    [InlineData(3)]   // several gone: the later ones still start empty
    public void An_animator_made_after_others_are_gone_records_only_its_own_calls(int gone)
    {
        using var test = TestEngine.Start(out var engine);
        var before = new List<Animator>();
        for (var i = 0; i < gone; i++)
        {
            var old = new GameObject("Old").AddComponent<Animator>();
            old.SetTrigger("Attack");
            old.Play("atk");
            before.Add(old);
            EngineObject.Destroy(old.gameObject);
        }

        engine.RunFrame();
        var fresh = new GameObject("Fresh").AddComponent<Animator>();
        var other = new GameObject("Other").AddComponent<Animator>();
        fresh.SetBool("Move", true);
        other.Play("swim");

        Assert.Equal([AnimatorCallKind.Bool], fresh.history.Select(c => c.kind));
        Assert.Equal(0, fresh.CountCalls(AnimatorCallKind.Trigger, "Attack"));
        Assert.Equal(["swim"], other.history.Select(c => c.name));
        Assert.All(before, old => Assert.Empty(old.history));
    }

    /// <summary>
    /// A scene's animator holds its history from when it is made, and every animator that leaves
    /// hands it back, woken or not. Whichever way the earlier ones went, the later ones (made
    /// plainly, copied from a template, on an object not yet active, and the template itself)
    /// must hold their own calls only, in order, and the gone ones must read empty.
    /// </summary>
    [Theory]
    [InlineData("destroyed after recording")]
    [InlineData("destroyed on an object never activated")]   // never woken: no destroy call reaches it
    [InlineData("destroyed before any call")]
    [InlineData("gone with their scene")]
    [InlineData("copies of a template destroyed")]
    public void Animators_made_after_others_left_hold_only_their_own_calls(string how)
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Fish", root => root.AddComponent<Animator>());
        var gone = new List<Animator>();
        var loads = 0;
        engine.Scenes.Register("Sea", 0, _ =>
        {
            if (how == "gone with their scene" && loads++ == 0)
            {
                gone.Add(Left(new GameObject("Old").AddComponent<Animator>(), 12));
                gone.Add(Left(new GameObject("Older").AddComponent<Animator>(), 3));
            }
        });
        engine.Scenes.LoadImmediately(0);
        for (var i = 0; i < 3 && how != "gone with their scene"; i++)
        {
            var old = how switch
            {
                "destroyed on an object never activated" => Inactive("Old").AddComponent<Animator>(),
                "copies of a template destroyed" => EngineObject.Instantiate(Resources.Load<GameObject>("Fish")!).GetComponent<Animator>()!,
                _ => new GameObject("Old").AddComponent<Animator>(),
            };
            gone.Add(how == "destroyed before any call" ? old : Left(old, 5 + (4 * i)));
            EngineObject.Destroy(old.gameObject);
        }

        engine.Scenes.LoadImmediately(0);
        engine.RunFrame();
        var later = new[]
        {
            new GameObject("Fresh").AddComponent<Animator>(),
            EngineObject.Instantiate(Resources.Load<GameObject>("Fish")!).GetComponent<Animator>()!,
            Inactive("Asleep").AddComponent<Animator>(),
            Resources.Load<GameObject>("Fish")!.GetComponent<Animator>()!,
        };
        for (var i = 0; i < later.Length; i++)
        {
            Recorded(later[i], 1 + (5 * i));
        }

        for (var i = 0; i < later.Length; i++)
        {
            Assert.Equal(Enumerable.Range(0, 1 + (5 * i)).Select(n => (float)n), later[i].history.Select(c => c.value));
            Assert.Equal(0, later[i].CountCalls(AnimatorCallKind.Integer, "Old"));
        }

        Assert.All(gone, old => Assert.Empty(old.history));

        static Animator Recorded(Animator animator, int calls)
        {
            for (var n = 0; n < calls; n++)
            {
                animator.SetFloat("Blend", n);
            }

            return animator;
        }

        static Animator Left(Animator animator, int calls)
        {
            Recorded(animator, calls).SetInteger("Old", 7);
            return animator;
        }

        static GameObject Inactive(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }
    }

    /// <summary>
    /// The history grows through buffers a gone animator left behind and, once full, drops its
    /// oldest calls: it must hold the last calls, in order, and none of the gone one's.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(8)]      // exactly the first buffer
    [InlineData(9)]      // one past it: copied into a larger one
    [InlineData(Animator.HistoryLength)]
    [InlineData(Animator.HistoryLength + 300)]   // full: the first 300 are dropped
    public void A_history_keeps_the_last_calls_in_order(int calls)
    {
        using var test = TestEngine.Start(out var engine);
        var gone = new GameObject("Gone").AddComponent<Animator>();
        for (var i = 0; i < 40; i++)
        {
            gone.SetInteger("Old", i);
        }

        EngineObject.Destroy(gone.gameObject);
        engine.RunFrame();
        var animator = new GameObject("Shark").AddComponent<Animator>();
        for (var i = 0; i < calls; i++)
        {
            animator.SetFloat("Blend", i);
        }

        var kept = Math.Min(calls, Animator.HistoryLength);
        Assert.Equal(Enumerable.Range(calls - kept, kept).Select(i => (float)i), animator.history.Select(c => c.value));
        Assert.Equal(kept, animator.CountCalls(AnimatorCallKind.Float, "Blend"));
        Assert.Equal(calls - 1f, animator.history[^1].value);
        Assert.Equal(0, animator.CountCalls(AnimatorCallKind.Integer, "Old"));
    }

    /// <summary>
    /// More sharks than in any scene before record long histories, or one records longer than any
    /// before: the buffers their histories grow through were made at the load, so the calls
    /// allocate nothing, and each history holds its own calls in order.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 20, 20)]
    [InlineData(2, 4, 40, 40)]
    [InlineData(1, 2, 300, 300)]
    [InlineData(3, 5, 17, 17)]
    [InlineData(1, 1, 9, 17)]   // a size no history grew to before
    [InlineData(2, 2, 12, 30)]   // two of them
    public void Sharks_that_record_more_than_any_scene_before_grow_their_histories_without_allocating(int before, int after, int callsBefore, int calls)
    {
        using var test = TestEngine.Start(out var engine);
        var sharks = new List<Animator>();
        var count = before;
        engine.Scenes.Register("Sea", 0, _ =>
        {
            sharks.Clear();
            for (var i = 0; i < count; i++)
            {
                sharks.Add(new GameObject($"Shark{i}").AddComponent<Animator>());
            }
        });
        engine.Scenes.LoadImmediately(0);
        Snaps(callsBefore);
        count = after;
        engine.Scenes.LoadImmediately(0);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Snaps(calls);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        Assert.Equal(after, sharks.Count);
        Assert.All(sharks, shark => Assert.Equal(
            Enumerable.Range(0, calls).Select(n => n % 2 == 0 ? 1f : 0f),
            shark.history.Select(c => c.value)));

        void Snaps(int snaps)
        {
            for (var n = 0; n < snaps; n++)
            {
                foreach (var shark in sharks)
                {
                    shark.SetBool("isEating", n % 2 == 0);
                }
            }
        }
    }

    [Fact]
    public void A_destroyed_animator_ignores_calls()
    {
        using var test = TestEngine.Start(out var engine);
        var animator = new GameObject("Shark").AddComponent<Animator>();
        EngineObject.Destroy(animator.gameObject);

        animator.SetTrigger("Attack");

        Assert.Empty(animator.history);
        Assert.False(animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void A_single_burst_plays_for_its_duration_and_lifetime_and_a_loop_until_stopped()
    {
        using var test = TestEngine.Start(out var engine);
        var burst = new GameObject("Splash").AddComponent<ParticleSystem>();
        burst.main.loop = false;
        burst.main.duration = 1f;
        burst.main.startLifetime = 0.5f;
        var bubbles = new GameObject("Bubbles").AddComponent<ParticleSystem>();

        Assert.True(burst.isPlaying);   // plays on awake
        engine.RunSeconds(1.2);
        Assert.True(burst.isPlaying);
        Assert.False(burst.isEmitting);
        engine.RunSeconds(0.4);
        Assert.False(burst.isPlaying);
        Assert.True(bubbles.isPlaying);

        bubbles.Stop();
        Assert.True(bubbles.isStopped);
        burst.Play();
        Assert.True(burst.isEmitting);
        Assert.Equal(2, burst.playCount);
    }

    [Fact]
    public void Playing_and_stopping_reach_the_child_systems_unless_asked_not_to()
    {
        using var test = TestEngine.Start(out var engine);
        var crown = new GameObject("Crown");
        var parent = crown.AddComponent<ParticleSystem>();
        parent.main.playOnAwake = false;
        var sparkle = new GameObject("Sparkle");
        sparkle.transform.SetParent(crown.transform);
        var child = sparkle.AddComponent<ParticleSystem>();
        child.Stop();

        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
        Assert.False(parent.isPlaying);
    }

    /// <summary>
    /// A copy's parameters are made only when it has some: whether the template had them or not,
    /// the copy starts with the template's and neither sees what the other sets later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copied_animator_has_its_own_parameters(bool templateHasThem)
    {
        using var test = TestEngine.Start(out var engine);
        var original = new GameObject("Shark").AddComponent<Animator>();
        if (templateHasThem)
        {
            original.SetBool("Move", true);
            original.SetTrigger("Attack");
        }

        var copy = EngineObject.Instantiate(original);
        copy.SetFloat("Blend", 0.5f);
        copy.SetInteger("Stage", 2);
        copy.SetBool("Help", true);
        copy.ResetTrigger("Attack");
        original.SetTrigger("Dive");

        Assert.Equal(templateHasThem, copy.GetBool("Move"));
        Assert.False(copy.IsTriggerSet("Attack"));
        Assert.False(copy.IsTriggerSet("Dive"));
        Assert.Equal(templateHasThem, original.IsTriggerSet("Attack"));
        Assert.Equal(0f, original.GetFloat("Blend"));
        Assert.Equal(0, original.GetInteger("Stage"));
        Assert.False(original.GetBool("Help"));
    }

    [Fact]
    public void A_copied_effect_has_its_own_settings()
    {
        using var test = TestEngine.Start(out var engine);
        var original = new GameObject("Fx").AddComponent<ParticleSystem>();

        var copy = EngineObject.Instantiate(original);
        copy.main.loop = false;
        copy.emission.enabled = false;

        Assert.True(original.main.loop);
        Assert.True(original.emission.enabled);
    }

    /// <summary>
    /// The flags and triggers read as a dictionary and a set of them would, whatever the calls:
    /// few names or many, reset, rebound, copied, with names that differ only in case.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    public void Flags_and_triggers_read_as_a_dictionary_and_a_set_of_them_would(int seed, int names)
    {
        using var test = TestEngine.Start(out var engine);
        string[] pool = ["Swim", "swim", "Flee", "Help", "Attack", "Dive"];
        var random = new Random(seed);
        var sharks = new List<(Animator Animator, Dictionary<string, bool> Flags, HashSet<string> Triggers)>
        {
            (new GameObject("Swimmer").AddComponent<Animator>(), new Dictionary<string, bool>(StringComparer.Ordinal), new HashSet<string>(StringComparer.Ordinal)),
        };
        for (var step = 0; step < 400; step++)
        {
            var (animator, flags, triggers) = sharks[random.Next(sharks.Count)];
            var name = pool[random.Next(names)];
            switch (random.Next(20))
            {
                case < 7:
                    var value = random.Next(2) == 0;
                    animator.SetBool(name, value);
                    flags[name] = value;
                    break;
                case < 12:
                    animator.SetTrigger(name);
                    triggers.Add(name);
                    break;
                case < 16:
                    animator.ResetTrigger(name);
                    triggers.Remove(name);
                    break;
                case < 18 when sharks.Count < 4:
                    sharks.Add((EngineObject.Instantiate(animator), new Dictionary<string, bool>(flags, StringComparer.Ordinal), new HashSet<string>(triggers, StringComparer.Ordinal)));
                    break;
                case 19:
                    animator.Rebind();
                    flags.Clear();
                    triggers.Clear();
                    break;
            }

            foreach (var (a, f, t) in sharks)
            {
                foreach (var n in pool)
                {
                    Assert.True(f.GetValueOrDefault(n) == a.GetBool(n), $"step {step}: flag {n}");
                    Assert.True(t.Contains(n) == a.IsTriggerSet(n), $"step {step}: trigger {n}");
                }
            }
        }
    }
}
