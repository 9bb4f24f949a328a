using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>The battle display: a close button and the one-line commentary of the running exchange.</summary>
public sealed class FightDragonHud : Component
{
    private const float CommentaryTime = 0.5f;
    private const float ShownHeight = 50f;

    public Button? btnCross;
    public Text? lblComentry;

    protected override void Start() => btnCross?.onClick.AddListener(CrossCallBack);

    /// <summary>Each new line restarts the slide from wherever the label is.</summary>
    public void LoadComentry(string strComentry)
    {
        if (lblComentry is null)
        {
            return;
        }

        lblComentry.text = strComentry;
        SlideTo(ShownHeight);
    }

    public void HideComentry() => SlideTo(-ShownHeight);

    public void CrossCallBack() => FightManager.sharedManager()?.CrossCallBack();

    private void SlideTo(float height)
    {
        if (lblComentry is null)
        {
            return;
        }

        var label = lblComentry.transform;
        Tweens.Kill(label);
        label.TweenMove(new Vector3(Screen.width / 2f, height, 0f), CommentaryTime).SetLink(gameObject);
    }
}
