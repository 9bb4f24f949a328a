/*
 * Presses each arena button of the hub and checks, two frames later, that a match in that button's
 * mode is running and that the hub and its displayed creature are gone.
 */
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Tests.Arena;

public sealed class HubToArenaTests
{
    [Theory]
    [InlineData("BtnPlayUnderWater", GameMode.UnderWater)]
    [InlineData("BtnPlayUpperWater", GameMode.UpperWater)]
    public void The_hubs_arena_buttons_start_a_match_in_their_arena_and_close_the_hub_with_its_creature(string button, GameMode mode)
    {
        using var match = ArenaMatch.InHub();
        // Kept from before the press, because the same object must be asked afterwards whether it
        // still lives.
        var shown = StartPanel.sharedInstance!.animProduct!;
        Assert.True(shown.activeInHierarchy);
        Assert.True(match.Ui.Press(button));
        match.Game.RunFrames(2);

        Assert.Equal(mode, ArenaMatch.Manager.gameMode);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.NotNull(ArenaMatch.Manager.playerClone);
        Assert.False(StartPanel.sharedInstance.IsAlive() && StartPanel.sharedInstance.gameObject.activeInHierarchy);

        // The hub's creature goes with the hub: the player's shark is the only player mouth in the arena.
        Assert.False(shown.IsAlive());
        // Inactive colliders are left out; the rest must sit on the player's clone or below it.
        var mouths = match.Game.Engine.FindObjectsOfType<Collider>().Where(c => c.CompareTag(GameManager.PlayerSharkTag) && c.gameObject.activeInHierarchy);
        Assert.All(mouths, m => Assert.True(m.transform.IsChildOf(ArenaMatch.Manager.playerClone!.transform), m.gameObject.name));
    }
}
