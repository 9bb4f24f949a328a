using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>The small cross-promotion rectangle: a video frame with the game's name and a store link.</summary>
public sealed class CPMiniRectView : Component
{
    public GameObject? CPPanel;
    public RawImage? crossPromoMiniRawImage;
    public Text? gameName;
    public Button? onClickAdButton;
    public RectTransform? CPMiniRectTransform;
    public bool CpMiniPositionSet;

    public void SetComponentsON()
    {
        if (!CpMiniPositionSet)
        {
            SetCPMiniRectPosition();
        }

        CPPanel?.SetActive(true);
    }

    public void SetComponentsOFF()
    {
        CPPanel?.SetActive(false);
        StopAllCoroutines();
    }

    public void ClearPreviousCrossPromoData() => onClickAdButton?.onClick.RemoveAllListeners();

    /// <summary>Decided once per view: as laid out, or tilted at the middle of the right edge.</summary>
    public void SetCPMiniRectPosition()
    {
        var frame = CPMiniRectTransform;
        if (TagManager.GetCrossPromoMiniRectPosition() != 1 && frame is not null)
        {
            var rightEdge = new Vector2(1f, 0.5f);
            frame.anchorMin = rightEdge;
            frame.anchorMax = rightEdge;
            frame.pivot = rightEdge;
            frame.anchoredPosition = new Vector2(-30f, -225f);
            frame.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            frame.localEulerAngles = new Vector3(0f, 0f, -3.75f);
        }

        CpMiniPositionSet = true;
    }
}
