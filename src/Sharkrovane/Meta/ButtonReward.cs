using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One chest of the chest board; its object is named after its place, "0" to "8".</summary>
public sealed class ButtonReward : Component
{
    public Image? imgLocked;
    public Image? imgUnLocked;
    public Image? coinImage;
    public Text? lblAMount;
    public Image? buckImage;
    public Image? imgAdIcon;

    // Hidden until the board deals the chest out.
    protected override void Start()
    {
        var face = GetComponent<Image>();
        if (face is not null)
        {
            face.enabled = false;
        }
    }

    public void LoadAnimation()
    {
        var face = GetComponent<Image>();
        if (face is not null)
        {
            face.enabled = true;
        }

        imgLocked?.transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.3f, RotateMode.FastBeyond360).SetLink(imgLocked.gameObject);
    }
}
