/*
 * Runs a tab strip from the list buttonsData: Start numbers the entries, wires their buttons and
 * selects tab 0, and each press dresses the pressed entry, then resets the rest by index.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>A tab strip: pressing a tab selects it and resets the others.</summary>
public sealed class MarketPanelButtons : Component
{
    public List<ButtonsData> buttonsData = [];

    protected override void Start()
    {
        for (var i = 0; i < buttonsData.Count; i++)
        {
            var entry = buttonsData[i];
            // ResetOther tells entries apart by this index, so it must be set before the first
            // ButtonCallBack; two entries sharing a number would both escape the reset.
            entry.index = i;
            entry.button?.onClick.AddListener(() => ButtonCallBack(entry));
        }

        InitialSelectedButton(0);
    }

    public void ButtonCallBack(ButtonsData entry)
    {
        if (entry.button?.image is { } image)
        {
            image.sprite = entry.spriteSelected;
        }

        if (entry.txtLower is not null)
        {
            entry.txtLower.color = entry.colorSelected;
        }

        ResetOther(entry.index);
        PerformOnClickAction(entry.index);
    }

    public void InitialSelectedButton(int index)
    {
        // An empty strip or an index out of range selects nothing.
        if (index >= 0 && index < buttonsData.Count)
        {
            ButtonCallBack(buttonsData[index]);
        }
    }

    public void ResetOther(int index)
    {
        foreach (var entry in buttonsData.Where(e => e.index != index))
        {
            if (entry.button?.image is { } image)
            {
                image.sprite = entry.spriteDefault;
            }

            if (entry.txtLower is not null)
            {
                entry.txtLower.color = entry.colorDefault;
            }
        }
    }

    public void PerformOnClickAction(int index)
    {
    }
}
