using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// An arena shark, the player's or a bot: its identity and its tuning per type. Movement, eating
/// and fights build on these fields.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The type and the field keep the names the arena code shares.")]
public sealed class PlayerController : Component
{
    public enum PlayerType
    {
        Human = 0,
        Bot = 1,
    }

    public PlayerType playerType;
    public int level;
    public int score;
    public int productID;
    public PlayerCanvas? playerCanvas;
    public Text? playerName;

    public Transform? visuals;
    public float scale;
    public SkinnedMeshFlareDeformer? skd;
    public textureTransition? ts;

    public float speed;
    public float originalSpeed;
    public float dashSpeedMultiplier;
    public float maxDragDistance = 40f;
    public float sensitivity = 300f;
    public float turnTreshold = 15f;
    public float movementSmoothing;
    public float rotationSmoothing;
    public float radius;
    public bool minimizingEnabled;
    public bool maximizingEnabled;

    public GameObject? DashParticleFx;
    public GameObject? LevelUpFx;
    public GameObject? NPCKillFx;

    protected override void Awake() => AssignValues();

    /// <summary>Applies the tuning of the current type; the model registry calls it again after making a bot.</summary>
    public void AssignValues()
    {
        if (transform.childCount > 0)
        {
            visuals = transform.GetChild(0);
            visuals.localPosition = new Vector3(0f, 0.5f, 0f);
            scale = visuals.localScale.X;
        }

        var registry = AnimPreFabsList.Instance;
        if (playerType == PlayerType.Bot)
        {
            Tune(speed: 0.34f, drag: 75f, sense: 300f, turn: 15f, moveSmooth: 0.5f, rotateSmooth: 0.25f, dash: 0f, size: 1f);
            NPCKillFx = Effect(registry?.NPCKillFxPrefab);
            return;
        }

        Tune(speed: 0.7f, drag: 150f, sense: 1000f, turn: 20f, moveSmooth: 0.2f, rotateSmooth: 0.3f, dash: 3f, size: 2f);
        DashParticleFx = Effect(registry?.DashParticleFxPrefab);
        LevelUpFx = Effect(registry?.LevelUpFxPrefab);
        NPCKillFx = Effect(registry?.NPCKillFxPrefab);
        var model = visuals is not null && visuals.childCount > 0 ? visuals.GetChild(0) : null;
        skd = model?.gameObject.GetComponentInChildren<SkinnedMeshFlareDeformer>(true);
        if (skd is not null)
        {
            ts = model!.gameObject.GetComponentInChildren<textureTransition>(true);
            maximizingEnabled = false;
            minimizingEnabled = true;
        }
    }

    private void Tune(float speed, float drag, float sense, float turn, float moveSmooth, float rotateSmooth, float dash, float size)
    {
        this.speed = speed;
        maxDragDistance = drag;
        sensitivity = sense;
        turnTreshold = turn;
        movementSmoothing = moveSmooth;
        rotationSmoothing = rotateSmooth;
        originalSpeed = 0f;
        dashSpeedMultiplier = dash;
        radius = size;
    }

    private GameObject? Effect(GameObject? template) =>
        template is null ? null : Instantiate(template, visuals ?? transform);
}
