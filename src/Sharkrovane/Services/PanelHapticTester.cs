using System.Collections;
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>Developer panel: one button per sound, each playing it with its haptic pattern (or the typed one).</summary>
public sealed class PanelHapticTester : Component
{
    private const float ButtonRestSeconds = 0.1f;

    public List<ClipNPattern>? cNps;
    public GameObject? btnPrefab;
    public string inputPattern = "";
    public List<HapticTesterButton> btns = new();

    /// <summary>The clip last handed to the audio player.</summary>
    public AudioClip? playingClip;

    protected override void Awake()
    {
        if (cNps is not null && btnPrefab is not null)
        {
            foreach (var entry in cNps)
            {
                var copy = Instantiate(btnPrefab, transform);
                copy.SetActive(true);
                var button = copy.GetComponent<HapticTesterButton>() ?? copy.AddComponent<HapticTesterButton>();
                button.label = entry.audioClip?.name ?? "";
                button.onClick = () => Play(entry);
                btns.Add(button);
            }
        }

        btnPrefab?.SetActive(false);
    }

    public void Play(ClipNPattern entry)
    {
        var length = entry.audioClip?.length ?? 0f;
        Debug.Log("name: " + (entry.audioClip?.name ?? ""));
        Debug.Log("length: " + length.ToString(CultureInfo.InvariantCulture));
        SetInteractable(false);
        playingClip = entry.audioClip;
        var pattern = string.IsNullOrEmpty(inputPattern) ? entry.hapticPattern : inputPattern;
        Debug.Log("pattern: " + pattern);
        HapticController.GenerateHapticFromPattern(pattern);
        StartCoroutine(EnableButtonsAfter(length + ButtonRestSeconds));
    }

    public void AddCharacterToPattern(string character) => inputPattern += character;

    public void EraseCharacterFromPattern()
    {
        if (inputPattern.Length > 0)
        {
            inputPattern = inputPattern[..^1];
        }
    }

    private IEnumerator EnableButtonsAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetInteractable(true);
    }

    private void SetInteractable(bool value)
    {
        foreach (var button in btns)
        {
            if (button.IsAlive())
            {
                button.interactable = value;
            }
        }
    }
}
