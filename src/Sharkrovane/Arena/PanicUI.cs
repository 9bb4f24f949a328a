using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The panic label over a frightened victim: one of three faces, springing up when first shown.</summary>
public sealed class PanicUI : Component
{
    public const float LabelHeight = 2f;

    public GameObject? image1;
    public GameObject? image2;
    public GameObject? image3;

    protected override void Start()
    {
        // A label starts at a victim's first fright, mid-match: the faces are named, not gathered.
        var shown = GameRandom.Range(0, 3);
        image1?.SetActive(shown == 0);
        image2?.SetActive(shown == 1);
        image3?.SetActive(shown == 2);

        // A fright of every victim springs one: the move is one of the engine's spares.
        transform.LaunchMoveY(LabelHeight, 0.2f, Ease.OutElastic, gameObject);
    }
}
