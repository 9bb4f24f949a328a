using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>Reports the screen's orientation (1 portrait, 3 landscape) when it is first seen and when it changes.</summary>
public sealed class ScreenOrientationManager : Component
{
    public int _orientation;
    public bool isPotrait;
    public bool isInit;

    public static ScreenOrientationManager? Instance => SceneInstance<ScreenOrientationManager>.Value;

    public event Action<int>? ScreenOrientationCallBack;

    protected override void Awake() => SceneInstance<ScreenOrientationManager>.Value = this;

    public int GetScreenOrientation() => _orientation;

    protected override void Start() => Check();

    protected override void Update() => Check();

    private void Check()
    {
        // A zero height would divide by zero: such a screen counts as landscape.
        var portrait = Screen.height > 0 && Screen.width / Screen.height == 0;
        if (isInit && portrait == isPotrait)
        {
            return;
        }

        isPotrait = portrait;
        isInit = true;
        _orientation = portrait ? 1 : 3;
        ScreenOrientationCallBack?.Invoke(_orientation);
    }
}
