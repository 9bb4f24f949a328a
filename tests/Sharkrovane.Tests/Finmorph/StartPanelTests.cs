/*
 * Checks what the Finmorph start panel shows and where its buttons lead, before a stage is played.
 * The two creature icons follow the stored evolve state, while the lock on the way home follows
 * the separate counter of completed stages, so a test writes the one it needs before the scene
 * opens. Buttons are pressed through the UI driver, and the game is then run on for as long as a
 * fade, a scene load or a chest takes. The chest test follows a prize from its label to the coins
 * in memory, in storage and on screen.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Finmorph;

public sealed class StartPanelTests
{
    /// <summary>
    /// The counter goes in through Open's callback because the panel takes its lock icon and its
    /// hint from it as the scene comes up.
    /// </summary>
    private static FinmorphStage OpenAfter(int completedStages) =>
        FinmorphStage.Open(() => PlayerPrefs.SetInt(Constants.gamePlayCounterFinmorph, completedStages));

    [Fact]
    public void The_start_panel_shows_the_creature_and_the_one_it_grows_into_the_coins_and_the_cross_button()
    {
        using var stage = FinmorphStage.Open();
        // With nothing stored, the creature is the first of the chain, 2808, and grows into 2820;
        // an icon's name is "i" followed by the model's number.
        Assert.Equal("Animal/Icon/i2808", stage.Ui.SpriteOf("ImgCurrentPlayer"));
        Assert.Equal("Animal/Icon/i2820", stage.Ui.SpriteOf("ImgNextPlayer"));
        Assert.Equal("1800", stage.Ui.TextOf("TxtCoinValue"));
        Assert.True(stage.Ui.IsShown("BtnCross"));
        Assert.True(stage.Ui.IsShown("BtnPgBoard"));
        Assert.False(stage.Ui.IsShown("DomainA"));
        Assert.False(stage.Ui.IsShown("TxtRovaneActiveStatus"));
        Assert.False(stage.Ui.IsShown("FM_PanelVictory"));
        Assert.False(stage.Ui.IsShown("FM_PanelGame"));
    }

    /// <summary>
    /// Index 9 has no entry after it and 40 lies outside the chain, so both rows must settle on
    /// index 9 for the current icon and the next one.
    /// </summary>
    [Theory]
    [InlineData(9)]      // the last model grows into nothing more
    [InlineData(40)]     // a stored stage past the chain counts as its end
    public void At_the_end_of_the_chain_both_icons_show_the_last_model(int evolveState)
    {
        using var stage = FinmorphStage.Open(() => PlayerPrefs.SetInt(Constants.currentEvolveState, evolveState));
        Assert.Equal("Animal/Icon/i2812", stage.Ui.SpriteOf("ImgCurrentPlayer"));
        Assert.Equal("Animal/Icon/i2812", stage.Ui.SpriteOf("ImgNextPlayer"));
        Assert.Equal(9, EngineObject.FindObjectOfType<Modes.Finmorph.PanelStart>()!.currentPlayerIndex);
    }

    /// <summary>
    /// The hint counts 5 minus the completed stages: 3 leaves "2 Matches", and 4 leaves 1, which
    /// needs the singular "Match".
    /// </summary>
    [Theory]
    [InlineData(0, "Play 5 Matches to Unlock")]
    [InlineData(3, "Play 2 Matches to Unlock")]
    [InlineData(4, "Play 1 Match to Unlock")]
    public void The_way_home_stays_locked_for_five_completed_stages_and_its_hint_says_how_many_are_left(int completed, string hint)
    {
        using var stage = OpenAfter(completed);
        Assert.Equal("Images/Gobblefin/finmorph-locked", stage.Ui.SpriteOf("BtnGobblefin"));
        Assert.False(stage.Ui.Find<ShineEffect>("BtnGobblefin")!.IsShining);

        // A locked button still takes the press, so this is true; that it led nowhere shows only
        // in the unchanged scene and the missing click event below.
        Assert.True(stage.Ui.Press("BtnGobblefin"));
        stage.Game.RunSeconds(0.5);
        Assert.True(stage.Ui.IsShown("TxtRovaneActiveStatus"));
        Assert.Equal(hint, stage.Ui.TextOf("TxtRovaneActiveStatus"));

        // Three fades in, then gone the moment the fade out starts.
        stage.Game.RunSeconds(0.3);
        Assert.False(stage.Ui.IsShown("TxtRovaneActiveStatus"));
        stage.Game.RunFrames(2);
        Assert.Equal("Finmorph", TestGame.Scene);
        Assert.DoesNotContain("GobblefinBtnClicked", stage.Game.EventNames);
    }

    [Theory]
    [InlineData(5, true)]     // just opened: it shines and pulses
    [InlineData(6, false)]    // open for a while: plain
    public void After_five_completed_stages_the_way_home_opens_and_leads_to_the_home_screen(int completed, bool beckons)
    {
        using var stage = OpenAfter(completed);
        Assert.Equal("Images/Gobblefin/finmorph-open", stage.Ui.SpriteOf("BtnGobblefin"));
        Assert.Equal(beckons, stage.Ui.Find<ShineEffect>("BtnGobblefin")!.IsShining);
        var door = stage.Ui.Get("BtnGobblefin").transform;
        var smallest = door.localScale.X;
        // The pulse may be at its smallest on any frame, so the least scale over 60 frames is
        // kept: 0.9 with the pulse, 1 without it.
        for (var i = 0; i < 60; i++)
        {
            stage.Game.RunFrames(1);
            smallest = Math.Min(smallest, door.localScale.X);
        }

        Assert.Equal(beckons ? 0.9f : 1f, smallest, 2);

        Assert.True(stage.Ui.Press("BtnGobblefin"));
        Assert.Contains("GobblefinBtnClicked", stage.Game.EventNames);
        stage.Home.WaitForNewHome();
        Assert.True(stage.Ui.IsShown("GF_PanelStart"));
    }

    [Fact]
    public void The_chest_board_opens_on_the_finmorph_canvas_and_sounds_through_the_finmorph_sound_manager()
    {
        using var stage = FinmorphStage.Open();
        Assert.True(stage.Ui.Press("BtnPgBoard"));
        stage.Game.RunSeconds(1);    // the background pops and the chests are dealt out

        var board = EngineObject.FindObjectOfType<PGBoard>()!;
        // The board has to hang under this mode's own canvas and also keep it in _canvas, so both
        // references are compared with the same object.
        var canvas = stage.Ui.Get("FM_Canvas").transform;
        Assert.Same(canvas, board.transform.parent);
        Assert.Same(canvas, board._canvas);
        Assert.True(stage.Ui.IsShown("FM_Canvas/PGBoard"));
        var mixer = stage.Game.Engine.GetModule<AudioMixer>();
        // The clip's name alone would not show which sound manager played it, so the source is
        // checked as well.
        Assert.Contains(mixer.played, p => p.clip == "chest-board-open" && p.source == "FM_SoundManager");

        var chest = board.itemBtn[4];
        Assert.True(stage.Ui.Press(chest), stage.Ui.LastMiss);
        stage.Game.RunSeconds(2.1);    // the key's flight, the opening and the coins' second in the air
        // Read from the opened chest, so the sums hold whatever it gives: a prize of 50 would have
        // to make 1850 in all three places.
        var prize = int.Parse(chest.GetComponent<ButtonReward>()!.lblAMount!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(1800 + prize, TestGame.Coins);
        Assert.Equal(1800 + prize, TestGame.StoredCoins());
        Assert.Equal((1800 + prize).ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Ui.TextOf("TxtCoinValue"));
        Assert.Contains(mixer.played, p => p.clip == "tap-chest" && p.source == "FM_SoundManager");

        Assert.True(stage.Ui.Press("FM_Canvas/PGBoard/BtnClose"));
        stage.Game.RunFrames(1);
        Assert.Null(EngineObject.FindObjectOfType<PGBoard>());
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
    }
}
