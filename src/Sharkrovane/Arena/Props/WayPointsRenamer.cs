using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Numbers the way points under it, so a lane's points read in order.</summary>
public sealed class WayPointsRenamer : Component
{
    public string WpName = "WayPointNameHere";

    protected override void Start()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.name = WpName + "-" + i.ToString(CultureInfo.InvariantCulture);
        }
    }
}
