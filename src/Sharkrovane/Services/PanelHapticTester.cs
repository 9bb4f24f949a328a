/*
 * Builds a button for each clip and pattern pair, and plays the pair when its button is pressed.
 * Awake copies the template once per entry and then hides it. Play disables all the buttons,
 * starts the sound and the haptic, and leaves a coroutine to enable the buttons again after the
 * clip's length.
 */
using System.Collections;
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>Developer panel: one button per sound, each playing it with its haptic pattern (or the typed one).</summary>
public sealed class PanelHapticTester : Component
{
    /// <summary>
    /// Added to the clip's length before the buttons return: a 1.5-second clip blocks them for 1.6
    /// seconds, an entry without a clip for 0.1.
    /// </summary>
    private const float ButtonRestSeconds = 0.1f;

    public List<ClipNPattern>? cNps;
    public GameObject? btnPrefab;
    public InputField? inputPattern;
    public List<Button> btns = new();
    public AudioSource? audiosrc;

    protected override void Awake()
    {
        audiosrc = FindObjectOfType<AudioSource>();
        if (cNps is not null && btnPrefab is not null)
        {
            foreach (var entry in cNps)
            {
                AddButton(btnPrefab, entry);
            }
        }

        // Hidden only after the copies are made, leaving just the copies to press.
        btnPrefab?.SetActive(false);
    }

    private void AddButton(GameObject template, ClipNPattern entry)
    {
        var copy = Instantiate(template, transform);
        // A copy takes over the template's active state, so it is switched on in case the template
        // was saved inactive.
        copy.SetActive(true);
        var button = copy.GetComponent<Button>();
        if (button is null)
        {
            Debug.LogWarning("The haptic tester's button template has no button.");
            Destroy(copy);
            return;
        }

        copy.name = ClipName(entry);
        var label = copy.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.text = ClipName(entry);
        }

        // The listener captures this call's own entry, so each button plays its own pair.
        button.onClick.AddListener(() => Play(entry));
        btns.Add(button);
    }

    public void Play(ClipNPattern entry)
    {
        var length = entry.audioClip?.length ?? 0f;
        Debug.Log("name: " + ClipName(entry));
        Debug.Log("length: " + length.ToString(CultureInfo.InvariantCulture));
        SetInteractable(false);
        if (audiosrc.IsAlive())
        {
            audiosrc.clip = entry.audioClip;
            audiosrc.Play();
        }

        var typed = inputPattern?.text;
        // Typed text replaces the entry's pattern for every button until the field is emptied.
        var pattern = string.IsNullOrEmpty(typed) ? entry.hapticPattern : typed;
        Debug.Log("pattern: " + pattern);
        HapticController.GenerateHapticFromPattern(pattern);
        StartCoroutine(EnableButtonsAfter(length + ButtonRestSeconds));
    }

    public void AddCharacterToPattern(string character)
    {
        if (inputPattern is not null)
        {
            inputPattern.text += character;
        }
    }

    public void EraseCharacterFromPattern()
    {
        // The pattern also fails on a missing field, and the length test keeps the slice below
        // from running on empty text.
        if (inputPattern is { text.Length: > 0 })
        {
            inputPattern.text = inputPattern.text[..^1];
        }
    }

    private static string ClipName(ClipNPattern entry) => entry.audioClip?.name ?? "";

    private IEnumerator EnableButtonsAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetInteractable(true);
    }

    private void SetInteractable(bool value)
    {
        foreach (var button in btns)
        {
            // Buttons destroyed since Awake stay in the list and are skipped here.
            if (button.IsAlive())
            {
                button.interactable = value;
            }
        }
    }
}
