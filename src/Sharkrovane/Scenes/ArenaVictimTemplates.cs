using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Arena.Props;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;
using VictimType = Sharkrovane.Arena.NPC.VictimType;

namespace Sharkrovane.Scenes;

/// <summary>
/// The arena's templates of what the sharks meet: the beach's bathers and the sea's fish and
/// divers, the free-swimming fish, the boats with their wrecks and splash, the hunter post and its
/// missile.
/// </summary>
internal static class ArenaVictimTemplates
{
    public const string SwimmerMale = "Arena/Victims/SwimmerMale";
    public const string SwimmerFemale = "Arena/Victims/SwimmerFemale";
    public const string Surfer = "Arena/Victims/Surfer";
    public const string Idler = "Arena/Victims/Idler";
    public const string FatLady = "Arena/Victims/FatLady";
    public const string Police = "Arena/Victims/Police";
    public const string Fish = "Arena/Victims/Fish";
    public const string FastFish = "Arena/Victims/FastFish";
    public const string DiverMale = "Arena/Victims/DiverMale";
    public const string DiverFemale = "Arena/Victims/DiverFemale";
    public const string SchoolFish = "Arena/SchoolFish";
    public const string SmallBoat = "Arena/Boats/SmallBoat";
    public const string PoliceBoat = "Arena/Boats/PoliceBoat";
    public const string WreckedSmallBoat = "Arena/Boats/WreckedSmallBoat";
    public const string WreckedPoliceBoat = "Arena/Boats/WreckedPoliceBoat";
    public const string DropSplash = "Arena/Boats/DropSplash";
    public const string HunterPost = "Arena/HunterPost";
    public const string Missile = "Arena/Missile";

    /// <summary>How near the player's shark may come before a victim takes fright; it is eaten only at its body.</summary>
    public const float FrightRadius = 3f;
    public const float BodyRadius = 0.5f;
    public const float HunterRange = 18f;
    public const int SmallBoatMaxHealth = 3;
    public const int PoliceBoatMaxHealth = 5;

    private const string PanicIconSprite = "Sea/PanicIcon";

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        var bather = new Material { name = "Bather" };
        var fishSkin = new Material { name = "ReefFish" };
        var diverSuit = new Material { name = "DiverSuit" };
        assets.RegisterTemplate(SwimmerMale, root => Bather(root, VictimType.Swimmer_Male, 2f, bather));
        assets.RegisterTemplate(SwimmerFemale, root => Bather(root, VictimType.Swimmer_Female, 2f, bather));
        assets.RegisterTemplate(Surfer, root => Bather(root, VictimType.Surfer, 4f, bather));
        assets.RegisterTemplate(Idler, root => Bather(root, VictimType.Idle, 0f, bather));
        assets.RegisterTemplate(FatLady, root => Bather(root, VictimType.FatLady, 1f, bather));
        assets.RegisterTemplate(Police, root => Bather(root, VictimType.Police, 2.5f, bather));
        assets.RegisterTemplate(Fish, root => SeaVictim(root, VictimType.Fish, 3f, fishSkin));
        assets.RegisterTemplate(FastFish, root => SeaVictim(root, VictimType.Fish, 4.5f, fishSkin));
        assets.RegisterTemplate(DiverMale, root => SeaVictim(root, VictimType.Swimmer_Male, 2f, diverSuit));
        assets.RegisterTemplate(DiverFemale, root => SeaVictim(root, VictimType.Swimmer_Female, 2f, diverSuit));
        assets.RegisterTemplate(SchoolFish, root => BuildSchoolFish(root, fishSkin));

        var wreck = new Material { name = "Wreck" };
        assets.RegisterTemplate(SmallBoat, root => BuildBoat(root, Boat.BoatType.smallBoat, 4f, new Vector3(3f, 2f, 5f)));
        assets.RegisterTemplate(PoliceBoat, root => BuildBoat(root, Boat.BoatType.PoliceBoat, 5f, new Vector3(5f, 2f, 3f)));
        assets.RegisterTemplate(WreckedSmallBoat, root => root.AddComponent<MeshRenderer>().sharedMaterial = wreck);
        assets.RegisterTemplate(WreckedPoliceBoat, root => root.AddComponent<MeshRenderer>().sharedMaterial = wreck);
        assets.RegisterTemplate(DropSplash, root => Effect(root, playOnAwake: true));
        assets.RegisterTemplate(Missile, BuildMissile);
        assets.RegisterTemplate(HunterPost, BuildHunterPost);
    }

    /// <summary>
    /// A bather of the beach: it takes fright at its whole reach and is eaten at its body, a child
    /// (the eaten body goes at once, the bather a moment later). Idlers and the police carry no label.
    /// </summary>
    private static void Bather(GameObject root, VictimType type, float speed, Material material)
    {
        Trigger(root, FrightRadius);
        var victim = root.AddComponent<NPC>();
        victim.type = type;
        victim.normalSpeed = speed;

        var body = Child("Body", root, Vector3.Zero);
        body.tag = PlayerController.NpcTag;
        Trigger(body, BodyRadius);
        Dress(victim, body, material, type);
        if (type is not (VictimType.Idle or VictimType.Police))
        {
            victim.PanicUI = PanicLabel(root);
        }

        if (type == VictimType.Surfer)
        {
            var trail = Child("PanicTrail", root, new Vector3(0f, 0f, -1f));
            trail.AddComponent<TrailRenderer>().time = 1f;
            trail.SetActive(false);
            victim.PanicTrail = trail;
        }
    }

    /// <summary>
    /// A fish or diver of the sea: eaten whole, so its own object carries the victim's tag; its
    /// fright range is a child, heard through the victim's body.
    /// </summary>
    private static void SeaVictim(GameObject root, VictimType type, float speed, Material material)
    {
        root.tag = PlayerController.NpcTag;
        Trigger(root, BodyRadius);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var victim = root.AddComponent<NPC>();
        victim.type = type;
        victim.normalSpeed = speed;
        Trigger(Child("FrightRange", root, Vector3.Zero), FrightRadius - 0.5f);
        Dress(victim, Child("Model", root, Vector3.Zero), material, type);
        if (type != VictimType.Fish)
        {
            victim.PanicUI = PanicLabel(root);
        }
    }

    private static void Dress(NPC victim, GameObject model, Material material, VictimType type)
    {
        model.AddComponent<SkinnedMeshRenderer>().sharedMaterial = material;
        model.AddComponent<Animator>();
        if (type is VictimType.Swimmer_Male or VictimType.Swimmer_Female)
        {
            victim.fastSwimAnim = model.AddComponent<FastSwimAnim>();
        }
    }

    private static GameObject PanicLabel(GameObject root)
    {
        var label = Child("PanicLabel", root, new Vector3(0f, 1f, 0f));
        var panic = label.AddComponent<PanicUI>();
        label.AddComponent<LookAtCamera>();
        var faces = new GameObject[3];
        string[] names = ["Scared", "Screaming", "Crying"];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = Child(names[i], label, Vector3.Zero);
            faces[i].AddComponent<SpriteRenderer>().sprite = Ui.Sprite(PanicIconSprite);
            faces[i].SetActive(false);
        }

        (panic.image1, panic.image2, panic.image3) = (faces[0], faces[1], faces[2]);
        label.SetActive(false);
        return label;
    }

    /// <summary>Scenery fish of the sea's middle plane: not victims, though a scenery shark snaps at them.</summary>
    private static void BuildSchoolFish(GameObject root, Material material)
    {
        root.tag = BotShark.FishTag;
        Trigger(root, 0.4f);
        root.AddComponent<NPCMovement>();
        Child("Model", root, Vector3.Zero).AddComponent<SkinnedMeshRenderer>().sharedMaterial = material;
    }

    // Spelled out rather than asked of the type, which looks the name up by reflection at every start.
    private static string BoatName(Boat.BoatType type) => type switch
    {
        Boat.BoatType.PoliceBoat => nameof(Boat.BoatType.PoliceBoat),
        Boat.BoatType.smallBoat => nameof(Boat.BoatType.smallBoat),
        _ => type.ToString(),
    };

    /// <summary>
    /// A boat: a solid hull the sharks bump into, a health bar facing the camera, its bite splash,
    /// and the points where a sinking boat's swimmers go into the water.
    /// </summary>
    private static void BuildBoat(GameObject root, Boat.BoatType type, float speed, Vector3 hull)
    {
        root.tag = Boat.BoatTag;
        root.AddComponent<BoxCollider>().size = hull;
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = BoatName(type) };
        var boat = root.AddComponent<Boat>();
        boat.boatType = type;
        boat.speed = speed;
        boat.smallBoatMaxHealth = SmallBoatMaxHealth;
        boat.PoliceBoatMaxHealth = PoliceBoatMaxHealth;

        var bar = Child("LifeBar", root, new Vector3(0f, 3f, 0f));
        bar.AddComponent<Lookat>();
        Child("Back", bar, Vector3.Zero).AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        var fill = Child("Fill", bar, Vector3.Zero).AddComponent<Image>();
        fill.type = Image.ImageType.Filled;
        fill.fillAmount = 1f;
        fill.color = Color.green;
        boat.boatLifeBar = fill;

        var splash = Child("Splash", root, new Vector3(0f, 0f, hull.Z / 2f));
        Effect(splash, playOnAwake: true);
        splash.SetActive(false);
        boat.splashFX = splash;

        boat.swimmer1Position = Child("Swimmer1Point", root, new Vector3(-1f, 0.75f, 0f)).transform;
        boat.swimmer2Position = Child("Swimmer2Point", root, new Vector3(1f, 0f, 0f)).transform;
        boat.swimmer1 = Resources.Load<GameObject>(SwimmerMale);
        boat.swimmer2 = Resources.Load<GameObject>(SwimmerFemale);
        boat.wreckedSmallBoat = Resources.Load<GameObject>(WreckedSmallBoat);
        boat.wreckedPoliceBoat = Resources.Load<GameObject>(WreckedPoliceBoat);
        boat.dropSplashFX = Resources.Load<GameObject>(DropSplash);
    }

    /// <summary>A lifeguard tower whose range is its trigger; the hunter on top fires from the muzzle it holds.</summary>
    private static void BuildHunterPost(GameObject root)
    {
        Trigger(root, HunterRange);
        Child("Tower", root, Vector3.Zero).AddComponent<MeshRenderer>();
        var hunter = Child("Hunter", root, new Vector3(0f, 4f, 0f));
        hunter.AddComponent<SkinnedMeshRenderer>();
        hunter.AddComponent<Animator>();
        var post = root.AddComponent<StartFiring>();
        post.Police = hunter;
        post.BulletPoint = Child("Muzzle", hunter, new Vector3(0f, 0f, 1f)).transform;
        post.Missile = Resources.Load<GameObject>(Missile);
    }

    private static void BuildMissile(GameObject root)
    {
        root.tag = PlayerController.MissileTag;
        Trigger(root, 0.5f);
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "Missile" };
        var missile = root.AddComponent<Bullet>();
        var blast = Child("Blast", root, Vector3.Zero);
        Effect(blast, playOnAwake: true);
        blast.SetActive(false);
        missile.BlastFX = blast;
    }
}
