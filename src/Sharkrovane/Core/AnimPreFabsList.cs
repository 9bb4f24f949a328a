using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>
/// The creature model registry: turns a creature id into its model, dressed with the texture and
/// scale of its age stage, and assembles the arena's bot sharks from the same templates. One
/// registry survives scene loads.
/// </summary>
public sealed class AnimPreFabsList : Component
{
    public const string ProductHolderTag = "ProductHolder";
    public const string BotTag = "Bot";
    public const string BotEatColliderTag = "BotEatCollider";

    public List<GameObject> animPrefabs = [];
    public GameObject? productHolder;
    public List<GameObject> botPrefabs = [];
    public GameObject? playerCanvas;
    public List<Color> indicatorColors = [];
    public GameObject? demoFighterPanel;
    public GameObject? DashParticleFxPrefab;
    public GameObject? LevelUpFxPrefab;
    public GameObject? CrownFxPrefab;
    public GameObject? NPCKillFxPrefab;
    public GameObject? PlayerDeathFxPrefab;
    public AppDelegate? appDelegate;

    public static AnimPreFabsList? Instance => SceneInstance<AnimPreFabsList>.Value;

    public static AnimPreFabsList? SharedManager() => Instance;

    protected override void Awake()
    {
        if (!SceneInstance<AnimPreFabsList>.KeepFirst(this))
        {
            return;
        }

        appDelegate = AppDelegate.sharedManager();
    }

    protected override void Start() => FindProductHolder();

    /// <summary>The template named with the id, else the first one; none when there are no templates.</summary>
    public GameObject? GetProductPrefab(string productId)
    {
        foreach (var template in animPrefabs)
        {
            if (template.IsAlive() && template.name == productId)
            {
                return template;
            }
        }

        if (animPrefabs.Count == 0)
        {
            Debug.LogWarning("The creature model registry has no templates.");
            return null;
        }

        return animPrefabs[0];
    }

    /// <summary>The id when a template bears it, else the start creature's.</summary>
    public int GetProductId(int productId)
    {
        var name = Decimal(productId);
        return animPrefabs.Any(t => t.IsAlive() && t.name == name) ? productId : StartProductId;
    }

    public void SetAnimScale(GameObject animObject, int myAgelevel)
    {
        if (animObject.transform.childCount == 0)
        {
            Debug.LogWarning("Creature model '" + animObject.name + "' has no body to scale.");
            return;
        }

        var s = myAgelevel switch
        {
            (int)Age.Old => 1.05f,
            (int)Age.Adult => 0.9f,
            (int)Age.Baby => 0.75f,
            _ => 1f,
        };
        animObject.transform.GetChild(0).localScale = new Vector3(s, s, s);
    }

    /// <summary>Puts the age texture on the model (its texture blend when it has one) and scales it.</summary>
    public GameObject SetPlayerTexture(GameObject animObject, int productId, int myAgelevel)
    {
        var texture = LoadAgeTexture(Decimal(GetProductId(productId)), myAgelevel);
        var transition = animObject.GetComponentInChildren<textureTransition>(true);
        if (transition is not null)
        {
            while (transition.textures.Count < 2)
            {
                transition.textures.Add(null);
            }

            transition.textures[1] = texture;
        }
        else
        {
            SetMainTexture(animObject, texture);
        }

        SetAnimScale(animObject, myAgelevel);
        return animObject;
    }

    /// <summary>
    /// A dressed model of the creature: in the product holder, or under the parent (the scene root
    /// without one). An id without a template gets the first template with the start creature's
    /// textures; with no templates at all there is no model.
    /// </summary>
    public GameObject? GetAnimObject(int productId, int myAgelevel, bool isProductHolder, Transform? parent)
    {
        var template = GetProductPrefab(Decimal(productId));
        if (template is null)
        {
            return null;
        }

        GameObject model;
        if (isProductHolder)
        {
            FindProductHolder();
            model = Instantiate(template, productHolder.IsAlive() ? productHolder.transform : null);
        }
        else
        {
            model = Instantiate(template, parent);
            var deformer = model.GetComponentInChildren<SkinnedMeshFlareDeformer>(true);
            if (deformer is not null)
            {
                if (TagManager.GetWaterReflectionAndSharkShaderTexture() == 2)
                {
                    deformer.setMatBlend();
                }

                var upgrade = ProductUpgrade.sharedInstance;
                if (upgrade is not null)
                {
                    upgrade.selectedShark = model;
                }
            }
        }

        return SetPlayerTexture(model, productId, myAgelevel);
    }

    /// <summary>A dressed model from the given template at the scene root; the template's name is the creature id.</summary>
    public GameObject GetAnimObject(GameObject obj, int myAgelevel)
    {
        var model = Instantiate(obj);
        return SetPlayerTexture(model, TemplateId(obj), myAgelevel);
    }

    /// <summary>The model of an owned creature at its own age stage.</summary>
    public GameObject? GetAnimObject(ProductData productData, bool isProductHolder)
    {
        var product = productData.myProduct;
        if (product is null)
        {
            return null;
        }

        return GetAnimObject(product.productid, Objects.ProductAgeLevel(product), isProductHolder, null);
    }

    /// <summary>The selected creature's model; none with an empty roster.</summary>
    public GameObject? GetRunningAnimObject(bool isProductHolder)
    {
        var running = RunningProduct();
        return running is null ? null : GetAnimObject(running, isProductHolder);
    }

    public int GetRunningProductLevel() => RunningProduct()?.myProduct?.my_level ?? 0;

    public int GetMaxProductLevel()
    {
        var roster = AppDelegate.sharedManager().allProductData;
        return roster.Count == 0 ? 0 : roster.Max(static m => m.myProduct?.my_level ?? 0);
    }

    /// <summary>
    /// An arena bot from the template at that position: inactive until the caller shows it, tagged
    /// for contacts, with a kinematic body, a controller of type bot and a name canvas.
    /// </summary>
    public GameObject? GetBotObject(int myAgelevel, Transform? parent, int selectedBot)
    {
        if (selectedBot < 0 || selectedBot >= animPrefabs.Count || !animPrefabs[selectedBot].IsAlive())
        {
            Debug.LogWarning("No bot template at position " + Decimal(selectedBot) + ".");
            return null;
        }

        var template = animPrefabs[selectedBot];
        var model = Instantiate(template, parent);
        model.SetActive(false);

        SetMainTexture(model, LoadAgeTexture(template.name, myAgelevel));
        SetAnimScale(model, myAgelevel);

        var body = model.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;

        model.tag = BotTag;
        foreach (var collider in model.GetComponentsInChildren<Collider>(true))
        {
            collider.gameObject.tag = collider.isTrigger ? BotEatColliderTag : BotTag;
        }

        var controller = model.AddComponent<PlayerController>();
        controller.playerType = PlayerController.PlayerType.Bot;
        if (playerCanvas is not null && model.transform.childCount > 0)
        {
            var canvas = Instantiate(playerCanvas, model.transform.GetChild(0)).GetComponentInChildren<PlayerCanvas>(true);
            controller.playerCanvas = canvas;
            if (canvas is not null)
            {
                canvas.isBotCanvas = true;
                controller.playerName = canvas.nameText;
            }
        }

        controller.productID = TemplateId(template);
        controller.AssignValues();
        return model;
    }

    private static int StartProductId => AppDelegate.sharedManager().startProductId;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int TemplateId(GameObject template) =>
        TextParsers.IntOr(template.name, StartProductId, "creature template name");

    /// <summary>Animal/{id}/{id}{letter}; a missing texture is put on as none.</summary>
    private static Texture2D? LoadAgeTexture(string id, int myAgelevel) =>
        Resources.Load<Texture2D>(Constants.folderResourcesAnimal + id + "/" + id + Objects.ProductAgeSuffix(myAgelevel));

    private static void SetMainTexture(GameObject model, Texture? texture) =>
        model.GetComponentInChildren<SkinnedMeshRenderer>(true)?.material?.SetTexture(Material.MainTextureProperty, texture);

    private static ProductData? RunningProduct() =>
        ProductData.GetProductDataForProductId(Constants.StoredSelectedProdcutId.Read())
        ?? AppDelegate.sharedManager().allProductData.FirstOrDefault();

    private void FindProductHolder()
    {
        if (!productHolder.IsAlive())
        {
            productHolder = GameObject.FindWithTag(ProductHolderTag);
        }
    }
}
