using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>The team selection panel of the campaign.</summary>
public sealed class NewChooseTeam : Component
{
    public int battleType;
    public bool isGoTobattle;

    public void Init(int battleType, bool isGoTobattle)
    {
        this.battleType = battleType;
        this.isGoTobattle = isGoTobattle;
    }
}
