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
        var faces = new[] { image1, image2, image3 };
        var shown = GameRandom.Range(0, faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i]?.SetActive(i == shown);
        }

        transform.TweenMoveY(LabelHeight, 0.2f).SetEase(Ease.OutElastic).SetLink(gameObject);
    }
}
