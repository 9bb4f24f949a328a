/*
 * Checks which contact reports the physics world sends, to whom and in what order. A typical test
 * starts an engine, lays out shapes whose probes share one log, runs physics steps and compares
 * the log with the expected lines, so a missing, extra or misplaced report fails it. Reports are
 * expected pair by pair, sorted by the creation of the older and then of the newer object, with
 * the older side's line first. Some tests work out the expected pairs by brute force or compare
 * two runs of one seed. A log is often cleared after a warm-up, so that only later steps count.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_trigger_touch_begins_stays_and_ends_in_that_order_on_both_sides()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        Spawn.Ball("Shark", Vector3.Zero, log);
        var (fish, _) = Spawn.Ball("Fish", new Vector3(5f, 0f, 0f), log);

        Spawn.Steps(engine, 2);
        Assert.Empty(log);

        Spawn.Visit(engine, fish, new Vector3(0.8f, 0f, 0f), new Vector3(5f, 0f, 0f), stepsAway: 2);

        // Four rounds of two lines: the step that begins the touch, two that find it going on, and
        // the one that finds it over. The first touching step says enter alone, without a stay,
        // and the last says exit alone. Shark was made first, so its line leads in each round.
        Assert.Equal(
            [
                "Shark enter Fish", "Fish enter Shark",
                "Shark stay Fish", "Fish stay Shark",
                "Shark stay Fish", "Fish stay Shark",
                "Shark exit Fish", "Fish exit Shark",
            ],
            log);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Still_balls_that_stop_being_triggers_end_their_touch_and_say_no_more()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var (shark, _) = Spawn.Ball("Shark", Vector3.Zero, log);
        var (fish, _) = Spawn.Ball("Fish", new Vector3(0.8f, 0f, 0f), log);
        Spawn.Steps(engine, 3);
        log.Clear();

        // Nothing moves: only the sides change, so the steps must not take the last pairs as they were.
        shark.GetComponent<SphereCollider>()!.isTrigger = false;
        fish.GetComponent<SphereCollider>()!.isTrigger = false;
        Spawn.Steps(engine, 3);

        // Three steps give just one exit per side. The balls still overlap, but as two solids
        // without a rigid body they have no collision to report, so no hit line follows.
        Assert.Equal(["Shark exit Fish", "Fish exit Shark"], log);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Pairs_report_in_creation_order_whatever_their_positions()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();

        // Created right to left, so the sweep along x meets them in the opposite order.
        var (c, _) = Spawn.Ball("C", new Vector3(0.6f, 0f, 0f), log);
        Spawn.Ball("B", new Vector3(0f, 0f, 0f), log);
        Spawn.Ball("A", new Vector3(-0.6f, 0f, 0f), log);
        // C's probe is switched off but its collider is not: B still hears of C, while C's own
        // line is missing. That leaves three lines for two pairs, as C and A are 1.2 apart and
        // don't touch.
        c.GetComponent<ContactProbe>()!.enabled = false;

        Spawn.Steps(engine, 1);

        Assert.Equal(["B enter C", "B enter A", "A enter B"], log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// A sea laid out in one plane: the sweep must find every touching pair whichever axis the
    /// shapes spread along, and the ones that touch nothing (the far ball) must stay silent.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0.6f, 0.8f)]
    public void A_row_of_touching_balls_reports_each_neighbour_pair_along_any_axis(float x, float y, float z)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var along = new Vector3(x, y, z);

        // Out of order along the row, with two balls side by side across it.
        foreach (var (name, step) in new[] { ("C", 1.6f), ("A", 0f), ("D", 2.4f), ("B", 0.8f), ("Far", 20f) })
        {
            // Only A and C write, so a touch between two others, such as B and Beside, leaves no
            // line.
            Spawn.Ball(name, along * step, log).Probe.enabled = name == "A" || name == "C";
        }

        // The sideways direction must be at right angles to the row: Y when the row runs along X,
        // and X for the other rows, which have no x part. Beside is then sqrt(0.16 + 0.49), about
        // 0.81, from both A and B, and about 1.39 from C, which is out of reach.
        var across = x == 1f ? Vector3.UnitY : Vector3.UnitX;
        var (beside, _) = Spawn.Ball("Beside", (along * 0.4f) + (across * 0.7f), log);
        beside.GetComponent<ContactProbe>()!.enabled = false;

        Spawn.Steps(engine, 1);

        // Creation order is C, A, D, B, Far, Beside, so C's pairs come before A's though A stands
        // first in the row. C touches D and B at 0.8, and A touches B at 0.8, while D and B are
        // 1.6 apart.
        Assert.Equal(["C enter D", "C enter B", "A enter B", "A enter Beside"], log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>The world keeps its colliders in no fixed order: others leaving and joining it must not break a touch that goes on.</summary>
    [Theory]
    [InlineData("older collider disabled")]
    [InlineData("older collider destroyed")]
    [InlineData("newer collider disabled")]
    [InlineData("collider added")]
    [InlineData("older collider disabled and one added")]
    public void A_touch_stays_a_touch_while_other_colliders_leave_and_join_the_world(string change)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var (older, _) = Spawn.Ball("Older", new Vector3(-20f, 0f, 0f), log);
        Spawn.Ball("Shark", Vector3.Zero, log);
        Spawn.Ball("Fish", new Vector3(0.8f, 0f, 0f), log);
        var (newer, _) = Spawn.Ball("Newer", new Vector3(20f, 0f, 0f), log);
        Spawn.Steps(engine, 1);

        // The case "older collider disabled and one added" passes both this prefix test and the
        // suffix test further down, so one collider leaves and another joins before the same step.
        if (change.StartsWith("older collider disabled", StringComparison.Ordinal))
        {
            older.GetComponent<Collider>()!.enabled = false;
        }

        if (change == "older collider destroyed")
        {
            EngineObject.Destroy(older);
        }

        if (change == "newer collider disabled")
        {
            newer.GetComponent<Collider>()!.enabled = false;
        }

        if (change.EndsWith("added", StringComparison.Ordinal))
        {
            Spawn.Ball("Late", new Vector3(40f, 0f, 0f), log);
        }

        Spawn.Steps(engine, 2);

        // Older, Newer and Late stand far from the others, so only the pair in the middle writes.
        // One step before the change and two after it give one enter and two stays per side; a
        // pair lost and found again would show a second enter.
        Assert.Equal(
            ["Shark enter Fish", "Fish enter Shark", "Shark stay Fish", "Fish stay Shark", "Shark stay Fish", "Fish stay Shark"],
            log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// A crowd that all touch, some leaving and coming back step by step, so the world holds its
    /// colliders in an order ever further from their creation: the reports stay in creation order.
    /// </summary>
    [Fact]
    public void A_crowd_whose_members_leave_and_come_back_reports_in_creation_order()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var balls = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            // Centres lie within 1.1 along x and 0.2 along y, and two radii of 3 reach 6, so any
            // two enabled balls touch: twelve balls give 66 pairs. Whether a pair reports then
            // depends only on which colliders are enabled.
            balls.Add(Spawn.Ball($"B{i}", new Vector3(i * 0.1f, (i % 3) * 0.1f, 0f), log, radius: 3f).Go.GetComponent<Collider>()!);
        }

        // Who leaves and who comes back before each step.
        (int[] Leave, int[] Back)[] script =
        [
            ([], []),
            ([0, 3, 7], []),
            ([10], [3]),
            ([5, 11], [0, 7, 10]),
            ([1], [5, 11]),
            ([], [1]),
        ];
        // Marks the balls whose touches begin anew in the coming step. It is refilled each time
        // round: with true at step 0, when no ball has touched before, and with false later, so
        // that a return counts for one step only.
        var back = new bool[balls.Count];
        for (var step = 0; step < script.Length; step++)
        {
            var (leave, comeBack) = script[step];
            Array.Fill(back, step == 0);
            foreach (var i in leave)
            {
                // A ball that leaves gets no exit lines in the expected list, because switching a
                // collider off ends its touches without a report.
                balls[i].enabled = false;
            }

            foreach (var i in comeBack)
            {
                balls[i].enabled = true;
                back[i] = true;
            }

            var expected = new List<string>();
            for (var i = 0; i < balls.Count; i++)
            {
                // Keeping i below j walks the pairs in creation order, the order the world must
                // report in. At step 3 balls 0, 7 and 10 return, so 0 with 2 is an enter while 2
                // with 4 is a stay.
                for (var j = i + 1; j < balls.Count; j++)
                {
                    if (balls[i].enabled && balls[j].enabled)
                    {
                        var kind = back[i] || back[j] ? "enter" : "stay";
                        ExpectBothSides(expected, i, kind, j);
                    }
                }
            }

            log.Clear();
            Spawn.Steps(engine, 1);
            Assert.Equal(expected, log);
        }

        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Reports_keep_creation_order_when_one_touch_gives_way_to_another_of_the_same_count()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();

        // Along x the sweep meets T and U first, then P and Q; later R and S, then T and U.
        var (p, _) = Spawn.Ball("P", new Vector3(10f, 0f, 0f), log);
        var (q, _) = Spawn.Ball("Q", new Vector3(10.8f, 0f, 0f), log);
        var (r, _) = Spawn.Ball("R", new Vector3(30f, 0f, 0f), log);
        var (s, _) = Spawn.Ball("S", new Vector3(40f, 0f, 0f), log);
        Spawn.Ball("T", Vector3.Zero, log);
        Spawn.Ball("U", new Vector3(0.8f, 0f, 0f), log);
        Spawn.Steps(engine, 1);
        log.Clear();

        // Q's move ends its touch with P, and R and S meet at 0.8 apart, so there are two touches
        // before the step and two after it. A check of the count alone would take the list for
        // unchanged.
        q.transform.position = new Vector3(15f, 0f, 0f);
        r.transform.position = new Vector3(-10f, 0f, 0f);
        s.transform.position = new Vector3(-9.2f, 0f, 0f);
        p.transform.position = new Vector3(10f, 0f, 0f);
        Spawn.Steps(engine, 1);

        // Ended, begun and ongoing touches come as one list in creation order, not grouped by
        // kind: P with Q, R with S, then T with U, though R and S now stand furthest left.
        Assert.Equal(["P exit Q", "Q exit P", "R enter S", "S enter R", "T stay U", "U stay T"], log);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_owner_of_its_rigid_body()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var shark = new GameObject("Shark");
        shark.AddComponent<Rigidbody>().useGravity = false;
        shark.AddComponent<ContactProbe>().log = log;
        var (mouth, _) = Spawn.Ball("Mouth", new Vector3(0f, 0f, 2f), log);
        mouth.transform.SetParent(shark.transform);
        Spawn.Ball("Fish", new Vector3(0f, 0f, 2.5f), log);

        Spawn.Steps(engine, 1);

        // The collider's own object hears first, then the owner of its body, and then the other
        // side. Fish is told of Mouth, the collider it touched, and not of Shark.
        Assert.Equal(["Mouth enter Fish", "Shark enter Fish", "Fish enter Mouth"], log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Neither touching collider's object listens, only the owner of one's rigid body: that one
    /// still hears every report, whichever side of the pair its collider is and whatever the touch.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "Shark enter Fish", "Shark stay Fish", "Shark stay Fish", "Shark exit Fish" })]
    [InlineData(false, true, new[] { "Shark enter Fish", "Shark stay Fish", "Shark stay Fish", "Shark exit Fish" })]
    [InlineData(true, false, new[] { "Shark hit Fish", "Shark left Fish" })]
    [InlineData(false, false, new[] { "Shark hit Fish", "Shark left Fish" })]
    public void A_touch_that_only_the_owner_of_a_body_listens_to_still_reaches_it(bool mouthFirst, bool trigger, string[] expected)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var shark = new GameObject("Shark");
        var body = shark.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        shark.AddComponent<ContactProbe>().log = log;
        // Objects made here carry a collider and no probe, so a line in the log can only come from
        // Shark, the owner of the body.
        GameObject Bare(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.AddComponent<SphereCollider>().isTrigger = trigger;
            return go;
        }

        var first = Bare(mouthFirst ? "Mouth" : "Fish", new Vector3(0f, 0f, 5f));
        var second = Bare(mouthFirst ? "Fish" : "Mouth", new Vector3(0f, 0f, 5f));
        var (mouth, fish) = mouthFirst ? (first, second) : (second, first);
        // Without keeping the world position, and with the local one set to zero, Mouth lands on
        // Shark at the origin, 5 away from the fish. The step below must then stay silent.
        mouth.transform.SetParent(shark.transform, worldPositionStays: false);
        mouth.transform.localPosition = Vector3.Zero;
        Spawn.Steps(engine, 1);
        Assert.Empty(log);

        // A trigger visit gives two stays between enter and exit. The solid one gives hit and left
        // alone, as the probe writes nothing for a solid touch that goes on.
        Spawn.Visit(engine, fish, new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 5f), stepsAway: 1);

        Assert.Equal(expected, log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>The body a collider reports through is kept between steps; a change of who holds what must show at the next step.</summary>
    [Theory]
    [InlineData("body added to the shark", "Shark")]
    [InlineData("body destroyed", "")]
    [InlineData("mouth handed to another shark", "Other")]
    [InlineData("shark carried by another shark", "Other")]
    [InlineData("mouth let go", "")]
    public void A_mouth_reports_through_whichever_body_holds_it_at_that_step(string change, string bodyOwner)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var shark = new GameObject("Shark");
        shark.AddComponent<ContactProbe>().log = log;
        var other = new GameObject("Other");
        other.AddComponent<Rigidbody>().useGravity = false;
        other.AddComponent<ContactProbe>().log = log;
        var (mouth, _) = Spawn.Ball("Mouth", Vector3.Zero, log);
        // Only the destroyed-body case starts with Mouth under Other, which has a body to lose.
        // The other cases start under Shark, which has a probe but no body, so Mouth has no body
        // to report through until the change.
        mouth.transform.SetParent(change == "body destroyed" ? other.transform : shark.transform);
        var fish = Spawn.Ball("Fish", new Vector3(0f, 0f, 5f), log).Go;
        Spawn.Steps(engine, 1);
        // The result is thrown away: reading it makes the collider look up its body before the
        // change, so that an answer wrongly kept from here would show up in the check below.
        _ = mouth.GetComponent<Collider>()!.attachedRigidbody;

        switch (change)
        {
            case "body added to the shark":
                shark.AddComponent<Rigidbody>().useGravity = false;
                break;
            case "body destroyed":
                EngineObject.Destroy(other.GetComponent<Rigidbody>());
                break;
            case "mouth handed to another shark":
                mouth.transform.SetParent(other.transform);
                break;
            case "shark carried by another shark":
                // The body is now two levels above Mouth. Shark, in between, has a probe and no
                // body, so it must stay silent while Other hears the touch.
                shark.transform.SetParent(other.transform);
                break;
            default:
                mouth.transform.SetParent(null);
                break;
        }

        // At once, as a destroyed body counts as absent at once.
        Assert.Equal(bodyOwner, mouth.GetComponent<Collider>()!.attachedRigidbody?.name ?? "");
        engine.RunFrame();
        fish.transform.position = new Vector3(0f, 0f, 0.5f);
        Spawn.Steps(engine, 1);

        Assert.Equal(bodyOwner, mouth.GetComponent<Collider>()!.attachedRigidbody?.name ?? "");
        Assert.Equal(bodyOwner == "" ? ["Mouth enter Fish", "Fish enter Mouth"] : ["Mouth enter Fish", bodyOwner + " enter Fish", "Fish enter Mouth"], log);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("destroy object")]
    [InlineData("deactivate object")]
    public void A_fish_touched_by_two_mouths_in_one_step_is_eaten_by_the_first_only(string howEaten)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var (_, firstProbe) = Spawn.Ball("Mouth1", new Vector3(-0.4f, 0f, 0f), log);
        var (_, secondProbe) = Spawn.Ball("Mouth2", new Vector3(0.4f, 0f, 0f), log);
        Spawn.Ball("Fish", Vector3.Zero, log);
        // The hook runs inside the probe's enter callback, while the world is still handing out
        // the reports of that step. The mouths are 0.8 apart and touch each other too, so the name
        // check keeps one from eating the other.
        Action<Collider> eat = other =>
        {
            if (other.name != "Fish")
            {
                return;
            }

            switch (howEaten)
            {
                case "disable collider":
                    other.enabled = false;
                    break;
                case "destroy object":
                    EngineObject.Destroy(other.gameObject);
                    break;
                default:
                    other.gameObject.SetActive(false);
                    break;
            }
        };
        firstProbe.onEnter = eat;
        secondProbe.onEnter = eat;

        // Mouth1 is older, so its pair with Fish comes before Mouth2's. Once the first callback
        // has taken the fish out, the reports still due in that step must be dropped, Fish's own
        // enter among them. The two further steps would show a late exit.
        Spawn.Steps(engine, 3);

        Assert.Contains("Mouth1 enter Fish", log);
        Assert.DoesNotContain(log, line => line.StartsWith("Mouth2 enter Fish", StringComparison.Ordinal) || line.StartsWith("Fish", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains("exit Fish", StringComparison.Ordinal));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_and_a_re_enabled_one_begins_again()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        Spawn.Ball("Shark", Vector3.Zero, log);
        var (fish, _) = Spawn.Ball("Fish", new Vector3(0.5f, 0f, 0f), log);
        var fishShape = fish.GetComponent<SphereCollider>()!;
        // The balls overlap at 0.5 from the start, so the silence of the first three steps comes
        // from the disabled collider alone.
        fishShape.enabled = false;

        Spawn.Steps(engine, 3);
        Assert.Empty(log);

        fishShape.enabled = true;
        Spawn.Steps(engine, 1);
        fishShape.enabled = false;
        Spawn.Steps(engine, 2);
        fishShape.enabled = true;
        Spawn.Steps(engine, 1);

        // Switching off mid-touch ends it unheard; switching on again is a new touch.
        Assert.Equal(["Shark enter Fish", "Fish enter Shark", "Shark enter Fish", "Fish enter Shark"], log);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(false, new[] { "Shark enter Fish" })]
    [InlineData(true, new[] { "Shark enter Fish", "Shark enter Fish", "Fish enter Shark" })]
    public void Contacts_skip_disabled_components_unless_the_world_is_told_to_reach_them(bool reachDisabled, string[] expected)
    {
        using var test = TestEngine.Start(out var engine);
        engine.GetModule<PhysicsWorld>().contactsReachDisabledComponents = reachDisabled;
        var log = new List<string>();
        var (shark, sharkProbe) = Spawn.Ball("Shark", Vector3.Zero, log);
        // Shark now has two probes on the same log: the first is switched off below, and this one
        // stays on. Their lines read the same, so the number of lines tells how many were reached:
        // one without the setting, and two with it, plus one from Fish's disabled probe.
        shark.AddComponent<ContactProbe>().log = log;
        sharkProbe.enabled = false;
        var (_, fishProbe) = Spawn.Ball("Fish", new Vector3(0.5f, 0f, 0f), log);
        fishProbe.enabled = false;

        Spawn.Steps(engine, 1);

        Assert.Equal(expected, log);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_ball_bounces_off_a_wall_on_the_contact_normal()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
        var (ball, probe) = Spawn.Ball("Ball", Vector3.Zero, log, trigger: false);
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, 5f);
        // Reflect turns the speed of arrival round: (0, 0, 5) on the normal (0, 0, -1) gives (0,
        // 0, -5). The lambda reads the body at the time of the hit, before the probe writes the
        // result back.
        probe.onBounce = normal => Vector3.Reflect(body.velocity, normal);

        Spawn.Steps(engine, 40);

        Assert.Equal(["Ball hit Wall", "Ball left Wall"], log);
        // The normal a side hears points from the other object towards itself, so the ball, in
        // front of the wall, gets -1 along z. Ending below z = 0 shows that it flew back past its
        // start.
        Assert.Equal(-1f, probe.lastNormal.Z, 3);
        Assert.True(body.velocity.Z < 0f);
        Assert.True(ball.transform.position.Z < 0f);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>The world fills one pair of collisions for every solid contact: each side of each contact still hears its own.</summary>
    [Fact]
    public void Solid_contacts_of_one_step_tell_each_side_its_own_other_normal_and_velocity()
    {
        using var test = TestEngine.Start(out var engine);
        var notes = new List<string>();
        var balls = new List<GameObject>();
        foreach (var (name, x, speed) in new[] { ("Left", -5f, 2f), ("Right", 5f, -3f) })
        {
            var wall = new GameObject(name + "Wall");
            wall.transform.position = new Vector3(x, 0f, 3f);
            wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
            wall.AddComponent<CollisionNotes>().notes = notes;
            var (ball, _) = Spawn.Ball(name + "Ball", new Vector3(x, 0f, 2.25f), [], trigger: false);
            ball.AddComponent<CollisionNotes>().notes = notes;
            var body = ball.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.isKinematic = true;
            body.velocity = new Vector3(speed, 0f, 0f);
            balls.Add(ball);
        }

        Spawn.Steps(engine, 1);
        foreach (var ball in balls)
        {
            // Moving both balls 5 back ends both touches in one step. The exit lines must still
            // carry the normal of the touch, though the shapes are apart by then.
            ball.transform.position += new Vector3(0f, 0f, -5f);
        }

        Spawn.Steps(engine, 1);

        // A side's velocity is its own minus the other's: LeftBall moves at 2 and hears 2 - 0 = 2,
        // while its wall hears 0 - 2 = -2. The two normals of a contact are opposite as well.
        Assert.Equal(
            [
                "LeftWall hit LeftBall <0, 0, 1> <-2, 0, 0>", "LeftBall hit LeftWall <0, 0, -1> <2, 0, 0>",
                "RightWall hit RightBall <0, 0, 1> <3, 0, 0>", "RightBall hit RightWall <0, 0, -1> <-3, 0, 0>",
                "LeftWall left LeftBall <0, 0, 1> <-2, 0, 0>", "LeftBall left LeftWall <0, 0, -1> <2, 0, 0>",
                "RightWall left RightBall <0, 0, 1> <3, 0, 0>", "RightBall left RightWall <0, 0, -1> <-3, 0, 0>",
            ],
            notes);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>Notes what each solid contact tells this side, at its call.</summary>
    private sealed class CollisionNotes : Component
    {
        public List<string> notes = [];

        protected override void OnCollisionEnter(Collision collision) => Note("hit", collision);

        protected override void OnCollisionExit(Collision collision) => Note("left", collision);

        /// <summary>
        /// The values become text during the call because the collision objects are filled again
        /// for the next contact, and a kept reference would show later values. Invariant formatting
        /// keeps the separators the same under any culture.
        /// </summary>
        private void Note(string what, Collision collision) =>
            notes.Add(FormattableString.Invariant($"{name} {what} {collision.collider.name} {Round(collision.normal)} {Round(collision.relativeVelocity)}"));

        /// <summary>
        /// Rounding hides float noise, and adding 0 turns a negative zero into a plain one: -0.0001
        /// rounds to -0, which would print as "-0" and miss the expected "0".
        /// </summary>
        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
    }

    [Fact]
    public void Solid_scenery_touching_solid_scenery_says_nothing()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        Spawn.Ball("Rock", Vector3.Zero, log, trigger: false);
        Spawn.Ball("Reef", new Vector3(0.5f, 0f, 0f), log, trigger: false);

        // The two overlap at 0.5, but neither is a trigger and neither has a rigid body, so there
        // is no contact to report even though both probes listen.
        Spawn.Steps(engine, 2);

        Assert.Empty(log);
    }

    /// <summary>
    /// The ball has radius 0.5, so it touches while ballX is at most the target's reach plus 0.5.
    /// The turned box, for one, reaches 0.707, which puts the limit near 1.207: 1.1 is in and 1.3
    /// is out. A distance equal to the limit counts as a touch.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.9f, true)]
    [InlineData("sphere", 1.1f, false)]
    [InlineData("box", 0.9f, true)]
    [InlineData("box", 1.1f, false)]
    [InlineData("turned box", 1.1f, true)]   // a box turned 45 degrees reaches 0.707 along x
    [InlineData("turned box", 1.3f, false)]
    [InlineData("capsule along x", 1.4f, true)]   // height 2: reaches 1 along x
    [InlineData("capsule along x", 1.6f, false)]
    [InlineData("scaled sphere", 1.4f, true)]
    [InlineData("scaled sphere", 1.6f, false)]

    // At the very edge of reach and one float past it, for the shapes a step tests as two balls.
    [InlineData("sphere", 1f, true)]
    [InlineData("sphere", 1.0000001f, false)]
    [InlineData("scaled sphere", 1.5f, true)]
    [InlineData("scaled sphere", 1.5000001f, false)]
    [InlineData("off-centre sphere", 1.5f, true)]
    [InlineData("off-centre sphere", 1.5000001f, false)]
    [InlineData("short capsule", 1f, true)]   // height 1: a ball
    [InlineData("short capsule", 1.0000001f, false)]
    [InlineData("solid sphere", 1f, true)]
    [InlineData("solid sphere", 1.0000001f, false)]
    public void Shapes_touch_a_ball_exactly_where_their_size_and_turn_reach(string shape, float ballX, bool touches)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var target = Spawn.Target(shape).GetComponent<Collider>()!;
        // The solid cases leave the target solid against a ball that is a trigger: one trigger in
        // the pair is enough for a trigger report.
        target.isTrigger = !shape.StartsWith("solid", StringComparison.Ordinal);
        var (ball, _) = Spawn.Ball("Ball", new Vector3(ballX, 0f, 0f), log, radius: 0.5f);

        Spawn.Steps(engine, 1);

        Assert.Equal(touches, log.Contains("Ball enter Target"));
        // The same question is put straight to the two world shapes, so the step's answer and the
        // direct test must agree, on the edge too.
        Assert.Equal(touches, ball.GetComponent<Collider>()!.ComputeWorldShape().Touches(target.ComputeWorldShape()));
    }

    [Theory]
    [InlineData("sphere radius")]
    [InlineData("sphere centre")]
    [InlineData("box size")]
    [InlineData("capsule height")]
    [InlineData("capsule direction")]
    [InlineData("parent moved")]
    [InlineData("parent scaled down")]
    [InlineData("grandparent turned")]
    public void A_shape_that_shrinks_or_moves_away_without_its_own_transform_moving_ends_its_touch(string change)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        // The target sits at the origin, one unit off its grandparent's turning axis.
        var grandparent = new GameObject("Reef");
        grandparent.transform.position = new Vector3(-1f, 0f, 0f);
        var parent = new GameObject("Rock");
        parent.transform.SetParent(grandparent.transform);
        parent.transform.localPosition = new Vector3(1f, 0f, 0f);
        var kind = change.Split(' ')[0];
        var target = Spawn.Target(kind switch
        {
            "box" => "box",
            "capsule" => "capsule along x",
            _ => "sphere",
        });
        target.transform.SetParent(parent.transform, worldPositionStays: false);
        target.GetComponent<Collider>()!.isTrigger = true;
        // The capsule reaches 1 along x, the others 0.5.
        Spawn.Ball("Ball", new Vector3(kind == "capsule" ? 1.4f : 0.9f, 0f, 0f), log, radius: 0.5f);
        Spawn.Steps(engine, 1);
        Assert.Contains("Ball enter Target", log);

        // No case writes to the target's own transform, and each opens a gap to the ball. A sphere
        // radius of 0.1 plus the ball's 0.5 makes 0.6, short of the 0.9 between them; a capsule of
        // height 1 makes 1.0, short of 1.4.
        switch (change)
        {
            case "sphere radius":
                target.GetComponent<SphereCollider>()!.radius = 0.1f;
                break;
            case "sphere centre":
                target.GetComponent<SphereCollider>()!.center = new Vector3(-2f, 0f, 0f);
                break;
            case "box size":
                target.GetComponent<BoxCollider>()!.size = new Vector3(0.2f, 1f, 1f);
                break;
            case "capsule height":
                target.GetComponent<CapsuleCollider>()!.height = 1f;
                break;
            case "capsule direction":
                target.GetComponent<CapsuleCollider>()!.direction = 1;
                break;
            case "parent moved":
                parent.transform.localPosition = new Vector3(-3f, 0f, 0f);
                break;
            case "parent scaled down":
                parent.transform.localScale = new Vector3(0.1f, 0.1f, 0.1f);
                break;
            default:
                // A quarter turn about y swings the target round the axis at x = -1, until it lies
                // one unit along z from that axis and about 2.1 from the ball.
                grandparent.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
                break;
        }

        Spawn.Steps(engine, 1);

        Assert.Contains("Ball exit Target", log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Two still boxes are tested once and their answer kept. Each change here leaves the boxes'
    /// bounds overlapping, so only a fresh exact test tells the new answer from the kept one.
    /// The zone is turned a quarter of a right angle off the mark's axes: its corners reach past
    /// its faces, so the mark is out at (0.55, 0, 0.55) and in at (0.3, 0, 0.3).
    /// </summary>
    [Theory]
    [InlineData("centre moved out", true, new[] { "Mark exit Zone" })]
    [InlineData("moved out and kept there", true, new[] { "Mark exit Zone" })]
    [InlineData("moved out and back", true, new[] { "Mark exit Zone", "Mark enter Zone", "Mark stay Zone" })]
    [InlineData("grown", false, new[] { "Mark enter Zone", "Mark stay Zone" })]
    [InlineData("zone's parent turned", false, new[] { "Mark enter Zone", "Mark stay Zone" })]
    public void A_kept_answer_of_two_still_boxes_gives_way_when_either_is_built_again(string change, bool startsIn, string[] expected)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var reef = new GameObject("Reef");
        var zone = new GameObject("Zone");
        zone.transform.SetParent(reef.transform);
        zone.transform.localRotation = Rotation.Euler(0f, 45f, 0f);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        // Along the diagonal the mark's centre is 0.42 out at the first point and 0.78 at the
        // second, and its corner reaches 0.14 back. With the zone's face at 0.5 that gives 0.28,
        // which is inside, and 0.64, which is outside, while the bounds overlap both times.
        var inside = new Vector3(0.3f, 0f, 0.3f);
        var outside = new Vector3(0.55f, 0f, 0.55f);
        var mark = new GameObject("Mark");
        mark.transform.position = startsIn ? inside : outside;
        var box = mark.AddComponent<BoxCollider>();
        box.size = new Vector3(0.2f);
        box.isTrigger = true;
        mark.AddComponent<ContactProbe>().log = log;
        Drifter();
        // Three steps let the touch, or the lack of one, be found and then kept, while the drifter
        // keeps the pair tests running. Only Mark has a probe, so Zone's side writes nothing.
        Spawn.Steps(engine, 3);
        Assert.Equal(startsIn, log.Contains("Mark enter Zone"));
        log.Clear();

        switch (change)
        {
            case "centre moved out":
                // Shifts the box by (0.25, 0, 0.25) within its object, to the outside point, while
                // the transform stays where it is.
                box.center = outside - inside;
                Spawn.Steps(engine, 2);
                break;
            case "moved out and kept there":
                mark.transform.position = outside;
                Spawn.Steps(engine, 4);
                break;
            case "moved out and back":
                mark.transform.position = outside;
                Spawn.Steps(engine, 1);
                // The step outside has ended the touch, so the return is a new one: the two steps
                // after it give an enter and a stay.
                mark.transform.position = inside;
                Spawn.Steps(engine, 2);
                break;
            case "grown":
                // At size 0.5 the corner reaches 0.35 back along the diagonal, from 0.78 to about
                // 0.42, which is inside the zone's face at 0.5.
                box.size = new Vector3(0.5f);
                Spawn.Steps(engine, 2);
                break;
            default:
                // This cancels the zone's own 45 degrees. Its side then stands squarely at x =
                // 0.5, past the mark's near side at 0.45.
                reef.transform.rotation = Rotation.Euler(0f, -45f, 0f);
                Spawn.Steps(engine, 2);
                break;
        }

        Assert.Equal(expected, log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>A trigger's test works out no normal: a kept answer must not give one to the solid touch that follows.</summary>
    [Fact]
    public void A_still_pair_that_was_a_trigger_begins_as_a_solid_touch_with_its_normal()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        new GameObject("Wall").AddComponent<BoxCollider>();
        Drifter();
        var mark = new GameObject("Mark");
        mark.transform.position = new Vector3(0.9f, 0f, 0f);
        var box = mark.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // A solid touch needs a body on at least one side to be reported, and the wall has none.
        mark.AddComponent<Rigidbody>().isKinematic = true;
        var probe = mark.AddComponent<ContactProbe>();
        probe.log = log;
        Spawn.Steps(engine, 3);
        log.Clear();

        // Out and back in before the next step: the mark, made last, keeps its slot and its shape, and its touch begins again.
        box.isTrigger = false;
        box.enabled = false;
        box.enabled = true;
        Spawn.Steps(engine, 1);

        // No exit line is expected for the trigger touch, because switching the collider off ends
        // it unheard. The normal points from the wall to the mark, along +X.
        Assert.Equal(["Mark hit Wall"], log);
        Assert.Equal(Vector3.UnitX, probe.lastNormal);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>A ball swimming far from everything: with something moving, every step runs the pair tests.</summary>
    private static void Drifter()
    {
        // It carries no probe and starts at x = 50, far from the shapes of the tests that call
        // this, so it adds no lines to their logs. Without gravity it swims straight along z.
        var drifter = new GameObject("Drifter");
        drifter.transform.position = new Vector3(50f, 0f, 0f);
        drifter.AddComponent<SphereCollider>().isTrigger = true;
        var body = drifter.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = Vector3.UnitZ;
    }

    /// <summary>
    /// A long box touches a row of small ones that sit still, four or six: a change of a box ends
    /// its touches, however long the others have stayed.
    /// </summary>
    [Theory]
    [InlineData(4, "nothing", new string[0])]
    [InlineData(4, "a small box moved away", new[] { "Small2 exit Long" })]
    [InlineData(4, "a small box above shrunk", new[] { "Small1 exit Long" })]
    [InlineData(4, "the long box turned", new[] { "Small0 exit Long", "Small1 exit Long", "Small2 exit Long", "Small3 exit Long" })]
    [InlineData(4, "the long box shortened", new[] { "Small0 exit Long", "Small3 exit Long" })]
    [InlineData(4, "a small box copied", new[] { "Copy enter Long", "Small2 enter Copy", "Copy enter Small2" })]
    [InlineData(6, "nothing", new string[0])]
    [InlineData(6, "a small box moved away", new[] { "Small2 exit Long" })]
    [InlineData(6, "the long box shortened", new[] { "Small0 exit Long", "Small5 exit Long" })]
    public void Boxes_that_sit_still_keep_touching_until_one_of_them_changes(int smallBoxes, string change, string[] expected)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var longBox = new GameObject("Long");
        var longShape = longBox.AddComponent<BoxCollider>();
        // With four small boxes the long one spans x from -2 to 2 and the small ones stand at
        // -1.5, -0.5, 0.5 and 1.5. Shortened to 2 it spans -1 to 1, so only the two end boxes lose
        // touch.
        longShape.size = new Vector3(smallBoxes, 0.2f, 0.2f);
        longShape.isTrigger = true;
        var smalls = new List<GameObject>();
        for (var i = 0; i < smallBoxes; i++)
        {
            // A metre from each other, so the small boxes touch only the long one, some from above.
            var small = new GameObject($"Small{i}");
            // The long box reaches 0.1 up and down and a small one 0.15, so they touch while their
            // heights differ by at most 0.25: both 0.2 and -0.1 are in.
            small.transform.position = new Vector3((1f - smallBoxes) / 2f + i, i % 3 == 1 ? 0.2f : -0.1f, 0f);
            var shape = small.AddComponent<BoxCollider>();
            shape.size = new Vector3(0.3f, 0.3f, 0.3f);
            shape.isTrigger = true;
            small.AddComponent<ContactProbe>().log = log;
            smalls.Add(small);
        }

        Spawn.Steps(engine, 3);
        Assert.Equal(smallBoxes, log.Count(line => line.EndsWith("enter Long", StringComparison.Ordinal)));
        log.Clear();

        switch (change)
        {
            case "a small box moved away":
                smalls[2].transform.position += new Vector3(0f, 2f, 0f);
                break;
            case "a small box above shrunk":
                // The box keeps its centre at 0.2, so its underside rises to 0.195, clear of the
                // long box's top at 0.1.
                smalls[1].GetComponent<BoxCollider>()!.size = new Vector3(0.01f, 0.01f, 0.01f);
                break;
            case "the long box turned":
                // Its world box still holds the small ones; only the exact test tells which touch.
                longBox.transform.rotation = Rotation.Euler(0f, 0f, 45f);
                break;
            case "the long box shortened":
                longShape.size = new Vector3(smallBoxes - 2f, 0.2f, 0.2f);
                break;
            case "a small box copied":
                // The copy appears in the same place as Small2, so it touches both Small2 and the
                // long box. It is given its own name and this test's log, so that its lines can be
                // told apart and are checked here.
                var copy = EngineObject.Instantiate(smalls[2]);
                copy.name = "Copy";
                copy.GetComponent<ContactProbe>()!.log = log;
                break;
        }

        Spawn.Steps(engine, 3);

        // A touch that goes on writes a stay in each step, so only begins and ends are compared.
        // For the unchanged row that means an empty list.
        Assert.Equal(expected, log.Where(line => !line.Contains(" stay ", StringComparison.Ordinal)));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void The_sweep_finds_exactly_the_pairs_that_a_check_of_every_pair_finds()
    {
        using var test = TestEngine.Start(new EngineOptions { Seed = 7 }, out var engine);
        var log = new List<string>();
        var balls = new List<(GameObject Go, float Radius)>();
        for (var i = 0; i < 150; i++)
        {
            var position = new Vector3(engine.Random.Range(-10f, 10f), engine.Random.Range(-3f, 3f), engine.Random.Range(-10f, 10f));
            var radius = engine.Random.Range(0.2f, 1.2f);
            var (go, probe) = Spawn.Ball($"B{i}", position, log, radius: radius);
            // Half the probes are off, as the count compared below is of touching pairs and not of
            // reports: a pair with no listener counts too.
            probe.enabled = i % 2 == 0;
            balls.Add((go, radius));
        }

        Spawn.Steps(engine, 1);

        var expected = 0;
        for (var i = 0; i < balls.Count; i++)
        {
            for (var j = i + 1; j < balls.Count; j++)
            {
                var reach = balls[i].Radius + balls[j].Radius;
                if (Vector3.DistanceSquared(balls[i].Go.transform.position, balls[j].Go.transform.position) <= reach * reach)
                {
                    expected++;
                }
            }
        }

        // The layout must hold a fair number of touches, or a sweep that finds nothing could agree
        // with the check.
        Assert.True(expected > 20);
        Assert.Equal(expected, engine.GetModule<PhysicsWorld>().contactCount);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Balls a metre apart in a row, each reaching its nearest few: the sweep tests boxes in
    /// blocks, so runs that end just before, at and just past a block's edge, and rows whose last
    /// block is short, must all find every pair and no other.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 7)]
    [InlineData(9, 8)]
    [InlineData(10, 8)]
    [InlineData(17, 8)]
    [InlineData(20, 9)]
    [InlineData(26, 16)]
    [InlineData(26, 3)]
    public void A_run_of_touching_neighbours_is_found_whole_however_long_it_is(int count, int neighbours)
    {
        using var test = TestEngine.Start(new EngineOptions { Seed = 5 }, out var engine);
        var log = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Two radii make neighbours + 0.5, so a ball reaches that many along the row and
            // misses the next by half a unit. With 7 the reach is 7.5: the ball 7 away touches and
            // the one 8 away doesn't.
            Spawn.Ball($"B{i}", new Vector3(i, 0f, 0f), log, radius: (neighbours + 0.5f) / 2f);
        }

        Spawn.Steps(engine, 1);

        var expected = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Near the end of the row the last ball cuts the run off. With 9 balls and 8
            // neighbours all 36 pairs touch; with a single ball there is no pair and the log must
            // be empty.
            for (var j = i + 1; j <= Math.Min(count - 1, i + neighbours); j++)
            {
                ExpectBothSides(expected, i, "enter", j);
            }
        }

        Assert.Equal(expected, log);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Balls thrown about anew before every step, or twins nudged past each other, so the sweep
    /// meets their pairs in a new order each time: begins, stays and ends must still come pair by
    /// pair in creation order, for a handful of pairs, for hundreds that all touch, and for a
    /// crowd where pairs come and go.
    /// </summary>
    [Theory]
    [InlineData(6, 1.5f, 0.8f, 0f)]
    [InlineData(40, 1f, 3f, 0f)]
    [InlineData(60, 6f, 1.5f, 0f)]
    [InlineData(60, 20f, 0.5f, 1f)]
    [InlineData(60, 3f, 0.5f, 0.3f)]
    public void Pairs_found_in_a_new_order_every_step_still_report_in_creation_order(int count, float spread, float radius, float nudge)
    {
        using var test = TestEngine.Start(new EngineOptions { Seed = 11 }, out var engine);
        var log = new List<string>();
        var balls = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            balls.Add(Spawn.Ball($"B{i}", Vector3.Zero, log, radius: radius).Go);
        }

        // Remembers which pairs overlapped at the step before; only the part with i below j is
        // used. It starts out false, so an overlap in the first step is an enter.
        var touched = new bool[count, count];
        for (var step = 0; step < 8; step++)
        {
            for (var i = 0; i < count; i++)
            {
                // Nudged balls go in twins that keep touching while the twins pass each other.
                var ball = balls[i].transform;
                var throwTo = new Vector3(
                    engine.Random.Range(-spread, spread), engine.Random.Range(-spread, spread), engine.Random.Range(-spread, spread));
                // An odd twin is placed 0.3 along x from the ball before it, which this loop has
                // already moved, so going up by i matters. An even ball drifts by at most nudge on
                // an axis, since its throw is scaled by nudge / spread.
                ball.position = nudge <= 0f ? throwTo
                    : i % 2 == 1 ? balls[i - 1].transform.position + new Vector3(0.3f, 0f, 0f)
                    : step > 0 ? ball.position + (throwTo * (nudge / spread)) : throwTo;
            }

            var expected = new List<string>();
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    var reach = radius + radius;
                    var touches = Vector3.DistanceSquared(balls[i].transform.position, balls[j].transform.position) <= reach * reach;
                    var kind = (touched[i, j], touches) switch
                    {
                        (false, true) => "enter",
                        (true, true) => "stay",
                        (true, false) => "exit",
                        _ => null,
                    };
                    touched[i, j] = touches;
                    if (kind is not null)
                    {
                        ExpectBothSides(expected, i, kind, j);
                    }
                }
            }

            // The expected lines come from the positions before the step runs. The balls are given
            // no bodies, so the step sees the same layout.
            log.Clear();
            Spawn.Steps(engine, 1);

            Assert.Equal(expected, log);
        }

        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// Scene loads grow the world's buffers ahead while pairs touch, still boxes keep their kept
    /// answers and balls swim: whenever the loads come, every report is the one a world that
    /// only grew inside its steps gives, in the same order.
    /// </summary>
    [Theory]
    [InlineData(30, "every step")]
    [InlineData(180, "every step")]
    [InlineData(180, "after the crowd gathered")]
    [InlineData(320, "every third step")]
    [InlineData(320, "after the crowd gathered")]
    public void Reports_are_the_same_when_scene_loads_grow_the_world_between_steps(int count, string loads)
    {
        // The reference run never loads a scene. Both runs use one seed, which gives them the same
        // crowd and the same swims, so a difference between the logs points to the loads.
        var reference = CrowdReports(count, _ => false);
        // The last arm stands for the one remaining name: a single load before the fifth step,
        // when the crowd has been through four.
        var grown = CrowdReports(count, step => loads switch
        {
            "every step" => true,
            "every third step" => step % 3 == 0,
            _ => step == 4,
        });

        // Asking for more lines than there are members keeps two empty or nearly empty logs from
        // passing as equal.
        Assert.True(reference.Count > count);
        Assert.Equal(reference, grown);
    }

    /// <summary>A crowd of trigger balls, half of them swimming, and still trigger boxes, over ten steps.</summary>
    private static List<string> CrowdReports(int count, Func<int, bool> loadBefore)
    {
        using var test = TestEngine.Start(new EngineOptions { Seed = 19 }, out var engine);
        var log = new List<string>();
        var swimmers = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(engine.Random.Range(-6f, 6f), engine.Random.Range(-2f, 2f), engine.Random.Range(-6f, 6f));
            // Of each four indexes, 3 makes a still box, 0 and 2 a swimming ball, and 1 a ball
            // that stays put. Pairs of still shapes, whose answers may be kept, are thus mixed
            // with pairs that come and go.
            if (i % 4 == 3)
            {
                var box = new GameObject($"B{i}");
                box.transform.position = position;
                box.AddComponent<BoxCollider>().isTrigger = true;
                box.AddComponent<ContactProbe>().log = log;
            }
            else
            {
                var (ball, _) = Spawn.Ball($"B{i}", position, log, radius: 0.6f);
                if (i % 2 == 0)
                {
                    swimmers.Add(ball);
                }
            }
        }

        for (var step = 0; step < 10; step++)
        {
            if (loadBefore(step))
            {
                engine.SceneBuilt();
            }

            foreach (var swimmer in swimmers)
            {
                swimmer.transform.position += new Vector3(engine.Random.Range(-1f, 1f), 0f, engine.Random.Range(-1f, 1f));
            }

            Spawn.Steps(engine, 1);
        }

        Assert.Empty(engine.Exceptions);
        return log;
    }

    /// <summary>
    /// A row of balls, each touching its neighbours, at a count the world never held before:
    /// after a load that saw half as many, the world's steps take the longer row without allocating.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(200)]
    [InlineData(300)]
    public void After_a_scene_load_a_row_twice_as_long_steps_without_allocating(int firstRow)
    {
        using var test = TestEngine.Start(out var engine);
        var shapes = new List<SphereCollider>();
        for (var i = 0; i < 2 * firstRow; i++)
        {
            var go = new GameObject($"B{i}");
            go.transform.position = new Vector3(i, 0f, 0f);
            var shape = go.AddComponent<SphereCollider>();
            // Two radii of 0.75 reach 1.5, so a ball touches the neighbours one unit away and not
            // those two away. No probe is added, as building its log lines would allocate.
            shape.radius = 0.75f;
            shape.isTrigger = true;
            // The whole row exists from the start with the second half switched off, so making
            // objects stays out of the measured part, and the world steps with only firstRow
            // enabled colliders before the load.
            shape.enabled = i < firstRow;
            shapes.Add(shape);
        }

        Spawn.Steps(engine, 2);
        engine.SceneBuilt();

        foreach (var shape in shapes)
        {
            shape.enabled = true;
        }

        // Read after the second half is switched on, so what that may allocate isn't counted. The
        // measured steps are one in which the new touches begin and one in which they go on.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Spawn.Steps(engine, 2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A row of n balls has n - 1 touches: a firstRow of 150 gives 299 for 300 balls, which
        // shows that the steps took in the longer row.
        Assert.Equal((2 * firstRow) - 1, engine.GetModule<PhysicsWorld>().contactCount);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>A report of balls B<paramref name="i"/> and B<paramref name="j"/>, as each side hears it, older first.</summary>
    private static void ExpectBothSides(List<string> expected, int i, string kind, int j)
    {
        // Callers pass i below j, so the first line is the older ball's.
        expected.Add($"B{i} {kind} B{j}");
        expected.Add($"B{j} {kind} B{i}");
    }
}
