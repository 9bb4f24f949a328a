namespace Sharkrovane.Engine.Tests.Core;

/// <summary>Points at an object, so a copy shows where its references were pointed.</summary>
public sealed class Pointer : Component
{
    public GameObject? target;
}

/// <summary>Points at several objects through a list, so a copy shows where each item was pointed.</summary>
public sealed class Flock : Component
{
    public List<GameObject?> members = [];

    /// <summary>A collection that is no plain list: a copy keeps it as it is, as any other reference outside the tree.</summary>
    public System.Collections.ObjectModel.Collection<GameObject?> roll = [];
}

/// <summary>Copies a template of its own while it is being copied.</summary>
public sealed class Budding : Component
{
    public GameObject? bud;

    protected override void OnCloned()
    {
        if (bud is not null)
        {
            Instantiate(bud);
        }
    }
}

/// <summary>Stops the copy that copies it, when armed.</summary>
public sealed class Snag : Component
{
    public bool armed;

    protected override void OnCloned()
    {
        if (armed)
        {
            throw new InvalidOperationException("snagged");
        }
    }
}

public sealed class CopyTests
{
    private static GameObject Child(string name, GameObject parent)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform);
        return child;
    }

    [Theory]
    [InlineData("a template built on its first copy")]
    [InlineData("a component copied half way through")]
    public void A_copy_made_while_another_is_under_way_leaves_both_pointing_into_themselves(string during)
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Pearl", root => root.AddComponent<Pointer>().target = Child("Nacre", root));
        var pearlTemplate = Resources.Load<GameObject>("Pearl")!;
        var whileBuilt = during == "a template built on its first copy";
        GameObject original;
        if (whileBuilt)
        {
            engine.Assets.RegisterTemplate("Shell", root =>
            {
                root.AddComponent<Pointer>().target = Child("Hinge", root);
                EngineObject.Instantiate(pearlTemplate, root.transform);
            });
            original = Resources.Load<GameObject>("Shell")!;
        }
        else
        {
            // The pearl is copied when the outer copy has its root but not yet the hinge.
            original = new GameObject("Shell");
            Child("Bud", original).AddComponent<Budding>().bud = pearlTemplate;
            original.AddComponent<Pointer>().target = Child("Hinge", original);
        }

        // A copy made before leaves its tables for the next ones, which the outer copy then takes.
        EngineObject.Instantiate(new GameObject("Grain"));
        var copy = EngineObject.Instantiate(original);

        Assert.Same(copy.transform.Find("Hinge")!.gameObject, copy.GetComponent<Pointer>()!.target);
        Assert.Same(original.transform.Find("Hinge")!.gameObject, original.GetComponent<Pointer>()!.target);
        var pearl = whileBuilt ? copy.transform.Find("Pearl")!.gameObject : GameObject.Find("Pearl")!;
        Assert.NotSame(pearlTemplate, pearl);
        Assert.Same(pearl.transform.Find("Nacre")!.gameObject, pearl.GetComponent<Pointer>()!.target);
    }

    [Fact]
    public void A_copied_list_is_a_list_of_its_own_whose_items_in_the_tree_point_at_their_copies()
    {
        using var test = TestEngine.Start(out _);
        var school = new GameObject("School");
        var outsider = new GameObject("Outsider");
        var fin = Child("Fin", school);
        var tail = Child("Tail", Child("Body", school));
        var flock = school.AddComponent<Flock>();
        flock.members.AddRange([fin, outsider, null, tail, fin]);

        var copy = EngineObject.Instantiate(school).GetComponent<Flock>()!;

        var copiedFin = copy.transform.Find("Fin")!.gameObject;
        var copiedTail = copy.transform.Find("Body")!.Find("Tail")!.gameObject;
        Assert.Equal([copiedFin, outsider, null, copiedTail, copiedFin], copy.members);
        Assert.Equal([fin, outsider, null, tail, fin], flock.members);
        Assert.NotSame(flock.members, copy.members);
    }

    [Fact]
    public void A_collection_that_is_no_plain_list_is_kept_as_it_is_while_the_list_beside_it_is_copied_at_every_copy()
    {
        using var test = TestEngine.Start(out _);
        var school = new GameObject("School");
        var fin = Child("Fin", school);
        var flock = school.AddComponent<Flock>();
        flock.members.Add(fin);
        flock.roll.Add(fin);

        // Twice: what a copy learns of each field's type is kept for the next copy.
        for (var i = 0; i < 2; i++)
        {
            var copy = EngineObject.Instantiate(school).GetComponent<Flock>()!;
            Assert.Same(flock.roll, copy.roll);
            Assert.Equal([fin], copy.roll);
            Assert.Equal([copy.transform.Find("Fin")!.gameObject], copy.members);
        }
    }

    [Fact]
    public void A_copy_that_failed_half_way_leaves_nothing_for_the_next_copy_to_point_at()
    {
        using var test = TestEngine.Start(out _);
        var lure = new GameObject("Lure");
        var barb = Child("Barb", lure);
        Child("Trap", lure).AddComponent<Snag>().armed = true;
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(lure));

        // The failed copy had already copied the barb; a later copy of an object outside it keeps the barb itself.
        var line = new GameObject("Line");
        line.AddComponent<Pointer>().target = barb;
        var copy = EngineObject.Instantiate(line);

        Assert.Same(barb, copy.GetComponent<Pointer>()!.target);
    }
}
