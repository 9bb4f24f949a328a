namespace Sharkrovane.Core;

/// <summary>The quest models, rebuilt at every entry into scene 0.</summary>
public sealed partial class AppDelegate
{
    public readonly List<QuestData> allQuestData = [];
}
