using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Tests.Arena;

public sealed class HubToArenaTests
{
    [Theory]
    [InlineData("BtnPlayUnderWater", GameMode.UnderWater)]
    [InlineData("BtnPlayUpperWater", GameMode.UpperWater)]
    public void The_hubs_arena_buttons_start_a_match_in_their_arena_and_close_the_hub(string button, GameMode mode)
    {
        // The remote value shows the two arena buttons on the hub opened after it arrived.
        using var match = ArenaMatch.InHub(null, ("GameShowType", "0"));
        Sharkrovane.Core.UIManager.sharedInstance!.LoadStorePanel((int)Sharkrovane.Core.Panel.sioStart);
        match.Game.RunFrames(2);
        Assert.True(match.Ui.Press(button));
        match.Game.RunFrames(2);

        Assert.Equal(mode, ArenaMatch.Manager.gameMode);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.NotNull(ArenaMatch.Manager.playerClone);
        Assert.False(StartPanel.sharedInstance.IsAlive() && StartPanel.sharedInstance.gameObject.activeInHierarchy);
    }
}
