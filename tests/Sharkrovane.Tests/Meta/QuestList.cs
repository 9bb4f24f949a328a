using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Gobblefin;

namespace Sharkrovane.Tests.Meta;

/// <summary>The home screen with the quest list opened by its button, read and pressed row by row.</summary>
internal sealed class QuestList : IDisposable
{
    private QuestList(HomeScreen home) => Home = home;

    public HomeScreen Home { get; }

    public static PanelQuest? Panel => EngineObject.FindObjectOfType<PanelQuest>();

    public RecyclingListView List => Panel!.myScoller!;

    /// <summary>A fresh install on the home screen; <paramref name="prepare"/> runs in scene 0, quests loaded.</summary>
    public static QuestList Open(Action? prepare = null, Action<Platform.Ads.AdMediationSimulator>? ads = null)
    {
        var home = HomeScreen.Open(ads, prepare);
        var list = new QuestList(home);
        list.PressQuestButton();
        return list;
    }

    public void PressQuestButton()
    {
        Assert.True(Home.Ui.Press("BtnQuest"));
        Home.Game.RunFrames(2);
        Assert.True(Home.Ui.IsShown("PanelQuest"));
    }

    /// <summary>The row in view for a quest, scrolling the list to it as a player would.</summary>
    public QuestItem Row(QuestType type)
    {
        var index = AppDelegate.sharedManager().allQuestData.FindIndex(q => q.questInfo.quest_type == (int)type);
        Assert.True(index >= 0, "a quest of type " + type);
        if (List.GetCellViewAtDataIndex(index) is null)
        {
            Assert.True(Home.Ui.Scroll("QuestList", List.GetScrollPositionForDataIndex(index) - List.ScrollPosition));
            Home.Game.RunFrames(1);
        }

        return (QuestItem)List.GetCellViewAtDataIndex(index)!;
    }

    public static string[] Texts(QuestItem row) =>
        [row.txtQuestName!.text, row.txtQuestDescription!.text, row.TxtQuestCompletion!.text, row.txtCoinAmount!.text];

    public static bool Shown(Component? widget) => widget is not null && widget.gameObject.activeInHierarchy;

    /// <summary>Taps a button as a finger does, at its centre; false when the tap does not reach it.</summary>
    public bool Press(Button? button)
    {
        if (!Home.Game.Ui.Press(button))
        {
            return false;
        }

        Home.Game.RunFrames(1);
        return true;
    }

    /// <summary>Coin icons flying on screen now.</summary>
    public int FlyingCoins() =>
        Home.Game.Engine.Objects.Count(o => o.IsAlive() && o.activeInHierarchy && o.name == "ResourceSprite" && o.transform.parent is not null && o.transform.parent.GetComponent<Canvas>() is not null);

    /// <summary>The most coin icons on screen at once over the next stretch of play.</summary>
    public int MostFlyingCoinsOver(double seconds)
    {
        var most = 0;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            Home.Game.RunFrames(1);
            most = Math.Max(most, FlyingCoins());
        }

        return most;
    }

    public void Dispose() => Home.Dispose();
}
