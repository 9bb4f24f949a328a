/*
 * Builds the sea's creatures, effects and bot health bar as templates, which SeaScene copies into
 * the world by path. Register binds the paths to a few shared builders, and lambdas supply what
 * differs between variants, such as size, speed or type. A builder gives its root a tag, a trigger
 * collider and a behaviour component, so that touches can be told apart by tag. Schools differ in
 * that tag and trigger sit on the single fish, while the root carries the body and the mover.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using static Sharkrovane.Scenes.SceneParts;
using Victim = Sharkrovane.Modes.Gobblefin.Gobblefin01.NPC;

namespace Sharkrovane.Scenes;

/// <summary>The sea's templates: fish, schools, birds, swimmers, divers, beach victims and the bots' parts.</summary>
internal static class SeaTemplates
{
    public const string SmallFish = "Sea/SmallFish";
    public const string Jellyfish = "Sea/Jellyfish";
    public const string SchoolWide = "Sea/FishSchool/Wide";
    public const string SchoolTight = "Sea/FishSchool/Tight";
    public const string SchoolResting = "Sea/FishSchool/Resting";
    public const string Bird = "Sea/Bird";
    public const string SwimmerMale = "Sea/Swimmer/Male";
    public const string SwimmerFemale = "Sea/Swimmer/Female";
    public const string Diver = "Sea/Diver";
    public const string Surfer = "Sea/Victim/Surfer";
    public const string SurferFatLady = "Sea/Victim/SurferFatLady";
    public const string BeachSwimmer = "Sea/Victim/Swimmer";
    public const string FleeingSwimmer = "Sea/Victim/FleeingSwimmer";
    public const string Bather = "Sea/Victim/Bather";
    public const string Police = "Sea/Victim/Police";
    public const string BallVictim = "Sea/Victim/Ball";
    public const string BotHealthBar = "Sea/BotHealthBar";
    public const string BotEatFx = "Sea/BotEatFx";
    public const string BotDeathFx = "Sea/BotDeathFx";

    /// <summary>Assets of the app package that these templates wear.</summary>
    public const string PanicIconSprite = "Sea/PanicIcon";
    public const string HealthFillSprite = "Sea/BotHealthFill";
    public const string BotHitMaterial = "Sea/BotHit";

    /// <summary>
    /// Must run before the sea is built, because SceneParts.Template throws for a path that is not
    /// registered. Unlike the screens, these templates are registered without Ui.Root, being world
    /// objects.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(SmallFish, BuildSmallFish);
        assets.RegisterTemplate(Jellyfish, BuildJellyfish);
        assets.RegisterTemplate(SchoolWide, root => BuildSchool(root, members: 6, spacing: 2.5f, speed: 6f, bob: 1.5f));
        assets.RegisterTemplate(SchoolTight, root => BuildSchool(root, members: 4, spacing: 1.5f, speed: 8f, bob: 2.5f));
        // Speed 0 keeps the school in place while the small bob still moves it gently, so it can
        // serve as a resting shoal.
        assets.RegisterTemplate(SchoolResting, root => BuildSchool(root, members: 5, spacing: 2f, speed: 0f, bob: 0.25f));
        assets.RegisterTemplate(Bird, root => BuildCruiser(root, botBehave.botType.bird, new Vector3(2f, 1f, 2f)));
        assets.RegisterTemplate(SwimmerMale, root => BuildCruiser(root, botBehave.botType.male, new Vector3(1f, 1f, 2f)));
        assets.RegisterTemplate(SwimmerFemale, root => BuildCruiser(root, botBehave.botType.female, new Vector3(1f, 1f, 2f)));
        assets.RegisterTemplate(Diver, root => BuildCruiser(root, botBehave.botType.scuba, new Vector3(1f, 1f, 2.5f)));
        assets.RegisterTemplate(Surfer, root => BuildVictim(root, Victim.VictimType.Surfer, 4f));
        assets.RegisterTemplate(SurferFatLady, root => BuildVictim(root, Victim.VictimType.Surfer_FatLady, 3f));
        assets.RegisterTemplate(BeachSwimmer, root => BuildVictim(root, Victim.VictimType.Swimmer_Female, 2f));
        assets.RegisterTemplate(FleeingSwimmer, root => BuildVictim(root, Victim.VictimType.Swimmer_Fleeing, 3f));
        assets.RegisterTemplate(Bather, root => BuildVictim(root, Victim.VictimType.Idle, 0f));
        assets.RegisterTemplate(Police, root => BuildVictim(root, Victim.VictimType.Police, 2.5f));
        assets.RegisterTemplate(BallVictim, BuildBallVictim);
        assets.RegisterTemplate(BotHealthBar, BuildBotHealthBar);
        // Stays silent on creation, because a copy is made ahead of time, as for the chaser's
        // mouth, and played when needed. The death effect on the next line plays as soon as a copy
        // wakes, so making the copy is enough.
        assets.RegisterTemplate(BotEatFx, root => Effect(root, playOnAwake: false));
        assets.RegisterTemplate(BotDeathFx, root => Effect(root, playOnAwake: true));
    }

    private static void BuildSmallFish(GameObject root)
    {
        root.tag = SeaTags.SmallFish;
        Trigger(root, 0.8f);
        root.AddComponent<Animator>();
        // This NPC is not the type behind the Victim alias, which stands for the NPC of
        // Gobblefin01. The alias keeps the two apart in this file.
        root.AddComponent<NPC>().isSmallFishEnabled = true;
    }

    /// <summary>A jellyfish hangs in the water and stings the shark that bites it.</summary>
    private static void BuildJellyfish(GameObject root)
    {
        // The tag is what marks it as a stinger. No mover is added, so the jellyfish stays where
        // the scene places it.
        root.tag = SeaTags.Jelly;
        Trigger(root, 1f);
        root.AddComponent<Animator>();
    }

    /// <summary>
    /// A school moves as one body: its fish are children, and a kinematic body on the school brings
    /// every fish's wall touch to the school's mover.
    /// </summary>
    private static void BuildSchool(GameObject root, int members, float spacing, float speed, float bob)
    {
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the mover alone decides where the school goes: physics
        // neither pushes it nor lets it sink.
        body.isKinematic = true;
        body.useGravity = false;
        var mover = root.AddComponent<botBehaveFish>();
        mover.currentSpeed = speed;
        mover.updowSpeed = bob;
        mover.directionupDown = Vector3.UnitY;
        for (var i = 0; i < members; i++)
        {
            // Lines the fish up along z and lifts every second one by half a spacing. With 4
            // members and spacing 1.5, z runs -3, -1.5, 0, 1.5 and y alternates 0 and 0.75.
            // Dividing by 2f keeps the half for odd counts: 5 members at spacing 2 start at -5 and
            // end at 3. Names run FishA, FishB and so on.
            var fish = Child("Fish" + (char)('A' + i), root, new Vector3(0f, (i % 2) * spacing * 0.5f, (i - (members / 2f)) * spacing));
            fish.tag = SeaTags.SmallFish;
            Trigger(fish, 0.7f);
            fish.AddComponent<Animator>();
            fish.AddComponent<Edible>();
        }
    }

    /// <summary>Birds, swimmers and divers: eaten by their box, frightened by sharks.</summary>
    private static void BuildCruiser(GameObject root, botBehave.botType type, Vector3 size)
    {
        root.tag = SeaTags.Min;
        TriggerBox(root, size);
        root.AddComponent<Animator>();
        var cruiser = root.AddComponent<botBehave>();
        cruiser.type = type;
        var icon = Child("PanicIcon", root, new Vector3(0f, 2f, 0f));
        icon.AddComponent<SpriteRenderer>().sprite = Ui.Sprite(PanicIconSprite);
        icon.SetActive(false);
        // The field takes the icon's object, so showing the panic sign means activating that
        // object.
        cruiser.panicUi = icon;
    }

    /// <summary>
    /// Shared by all beach victims. It returns the component so that BuildBallVictim can add to a
    /// finished victim.
    /// </summary>
    private static Victim BuildVictim(GameObject root, Victim.VictimType type, float speed)
    {
        root.tag = SeaTags.NPC;
        TriggerBox(root, new Vector3(1.5f, 1.5f, 2f));
        var victim = root.AddComponent<Victim>();
        victim.type = type;
        victim.normalSpeed = speed;
        victim.anim = root.AddComponent<Animator>();
        var icon = Child("PanicIcon", root, new Vector3(0f, 2.5f, 0f));
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.sprite = Ui.Sprite(PanicIconSprite);
        icon.SetActive(false);
        // Here the field holds the renderer, although the icon's object is what was switched off.
        // Enabling the renderer alone shows nothing; its object has to be activated.
        victim.PanicUI = sprite;
        return victim;
    }

    private static void BuildBallVictim(GameObject root)
    {
        var victim = BuildVictim(root, Victim.VictimType.Swimmer_Male, 2f);
        // Replaces the NPC tag that BuildVictim has just set, so it has to come after that call.
        root.tag = SeaTags.NPCBall;
        // The victim's box is 2 deep and ends at z = 1, so the ball's centre, at 1.5, lies in
        // front of it.
        victim.ball = Child("Ball", root, new Vector3(0f, 0f, 1.5f));
        victim.ball.AddComponent<MeshRenderer>();
    }

    private static void BuildBotHealthBar(GameObject root)
    {
        var bar = root.AddComponent<GF_BotHealthBar>();
        // The visible bar is a child, so it can be hidden while the GF_BotHealthBar component on
        // the root stays active.
        var shown = Child("Bar", root, Vector3.Zero);
        var fill = Child("Fill", shown, Vector3.Zero).AddComponent<Image>();
        fill.type = Image.ImageType.Filled;
        // The fill runs from 0 to 1, so a new bar shows full health.
        fill.fillAmount = 1f;
        fill.sprite = Ui.Sprite(HealthFillSprite);
        bar.healthbar = shown;
        bar.imgProgress = fill;
        bar.hitMaterial = Resources.Load<Material>(BotHitMaterial);
        // Keeps the template for later copies. It is found by path, so BotDeathFx must be
        // registered by the time this builder runs.
        bar.deathFx = Resources.Load<GameObject>(BotDeathFx);
    }
}
