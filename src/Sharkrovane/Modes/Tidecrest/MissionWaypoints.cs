using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>A screen marker over a target, held inside the screen's edges, with the distance to it in metres.</summary>
public sealed class MissionWaypoints : Component
{
    public Image? img;
    public Transform? target;
    public Text? meter;
    public Vector3 offset;
    public GameObject? player;

    // The distance changes by whole metres only now and then: its text is looked up once per change.
    private int _shownMetres = -1;
    private string? _shown;

    protected override void Update()
    {
        var cam = Camera.main;
        if (img is null || target is null || cam is null)
        {
            return;
        }

        var rect = (RectTransform)img.transform;
        var w = rect.rect.width * MathF.Abs(rect.lossyScale.X) / 2f;
        var h = rect.rect.height * MathF.Abs(rect.lossyScale.Y) / 2f;
        float screenW = Screen.width;
        float screenH = Screen.height;
        var projected = cam.WorldToScreenPoint(target.position + offset);
        var x = projected.X;
        var y = projected.Y;
        if (Vector3.Dot(target.position - transform.position, transform.forward) < 0f)
        {
            // Behind: the marker sits on the far edge from where the projection lands.
            x = x < screenW / 2f ? screenW - w : w;
        }

        x = Math.Clamp(x, w, MathF.Max(w, screenW - w));
        y = Math.Clamp(y, h, MathF.Max(h, screenH - h));
        rect.position = new Vector3(x, y, rect.position.Z);
        if (meter is not null && player is not null)
        {
            var metres = (int)Math.Clamp(MathF.Truncate(Vector3.Distance(transform.position, player.transform.position)), 0f, int.MaxValue);
            if (metres != _shownMetres || !ReferenceEquals(meter.text, _shown))
            {
                _shownMetres = metres;
                _shown = Core.NumberText.Metres(metres);
                meter.text = _shown;
            }
        }
    }
}
