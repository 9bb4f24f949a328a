using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// A button to another mode that opens after a few plays: its open or locked look, and the hint a
/// locked one blinks. The home screen's Finmorph door and the Finmorph start panel's way back
/// share it.
/// </summary>
internal static class ModeDoor
{
    public const int UnlockPlays = 5;
    private const float BlinkSeconds = 0.25f;
    private const int Blinks = 3;
    private const float PulseScale = 0.9f;
    private const float PulseSeconds = 0.5f;

    /// <summary>The open or locked sprite; a door that asks for attention shines and pulses without end.</summary>
    public static void SetLook(Button? door, bool open, bool beckon, Sprite? openSprite, Sprite? lockedSprite)
    {
        if (door is null)
        {
            return;
        }

        if (door.image is { } image)
        {
            image.sprite = open ? openSprite : lockedSprite;
        }

        var shine = door.GetComponentInChildren<ShineEffect>(true);
        if (shine is not null)
        {
            shine.enabled = beckon;
        }

        if (beckon)
        {
            var t = door.transform;
            t.TweenScale(t.localScale * PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetLink(door.gameObject);
        }
    }

    /// <summary>"Play 5 Matches to Unlock" ("1 Match" when one is left).</summary>
    public static string LockText(int playsLeft) =>
        "Play " + playsLeft.ToString(CultureInfo.InvariantCulture) + " " + (playsLeft == 1 ? "Match" : "Matches") + " to Unlock";

    /// <summary>
    /// Shows the lock hint and fades it in three times; then it fades out and hides, or, with
    /// <paramref name="hideAsFadeStarts"/>, hides the moment the fade-out starts.
    /// </summary>
    public static void BlinkLockHint(Text? hint, int playsLeft, bool hideAsFadeStarts)
    {
        if (hint is null)
        {
            return;
        }

        hint.text = LockText(playsLeft);
        hint.gameObject.SetActive(true);
        Tweens.Kill(hint);
        hint.color = hint.color with { a = 0f };
        var blink = Tweens.Sequence();
        for (var i = 0; i < Blinks; i++)
        {
            blink.AppendCallback(() => hint.color = hint.color with { a = 0f }).Append(hint.TweenFade(1f, BlinkSeconds));
        }

        if (hideAsFadeStarts)
        {
            blink.AppendCallback(() =>
            {
                hint.TweenFade(0f, BlinkSeconds).SetLink(hint.gameObject);
                hint.gameObject.SetActive(false);
            });
        }
        else
        {
            blink.Append(hint.TweenFade(0f, BlinkSeconds)).AppendCallback(() => hint.gameObject.SetActive(false));
        }

        blink.SetLink(hint.gameObject);
    }
}
