using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>Writes into a panel's labels, leaving out the ones its template does not have.</summary>
internal static class PanelTexts
{
    public static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    public static void Set(Text? label, int value) => Set(label, value.ToString(CultureInfo.InvariantCulture));

    public static void Show(Component? widget, bool shown) => widget?.gameObject.SetActive(shown);
}
