/*
 * Lights the first RemarkValue marks of a row and hides the rest. SetRemarkValue only stores the
 * number, so the row changes on screen when ShowRemarkValue runs after it.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>A row of marks (stars, tiers) of which the first few are lit.</summary>
public sealed class RemarksViewer : Component
{
    public Transform? StarHolder;
    public List<GameObject> Remarks = [];
    public int RemarkValue;

    public void SetRemarkValue(int value) => RemarkValue = value;

    public void ShowRemarkValue()
    {
        var holder = StarHolder ?? transform;
        for (var i = 0; i < holder.childCount; i++)
        {
            var mark = holder.GetChild(i).gameObject;
            Remarks.Add(mark);
            mark.SetActive(false);
        }

        // A value of 5 over 3 marks lights 3; zero or less lights none.
        for (var i = 0; i < RemarkValue && i < Remarks.Count; i++)
        {
            Remarks[i].SetActive(true);
        }
    }
}
