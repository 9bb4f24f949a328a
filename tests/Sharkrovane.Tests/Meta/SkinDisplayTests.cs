/*
 * Checks UnlockCreature, the skin display on the offer panel shown after a lost match.
 * OnOfferPanel stores a starting stage, or none, and plays up to the panel; Shown and Blend then
 * read the display's blend material to tell which texture is visible and how far a fade has run.
 * The stage lives in PlayerPrefs under UnlockIndexKey and must be written when the video is
 * rewarded, ahead of the fade, so that leaving early loses nothing.
 */
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Arena;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Meta;

/// <summary>The skin display on the arena's creature offer panel: one skin stage further per video, with a one-second cross-fade.</summary>
public sealed class SkinDisplayTests
{
    private const string Unlock = "AnimationCanvas/" + OfferPanel + "/SkinDisplay/BtnUnlock";

    /// <summary>
    /// With null no key is written, which is the state of a player who has never unlocked a stage;
    /// a number is stored as it is, even outside the list.
    /// </summary>
    private static (ArenaMatch Match, UnlockCreature Display) OnOfferPanel(int? storedStage)
    {
        var match = FromHub(
            GameMode.UnderWater,
            QuickVideos,
            () =>
            {
                NetworkVideosOnly();
                if (storedStage is { } stage)
                {
                    PlayerPrefs.SetInt(UnlockCreature.UnlockIndexKey, stage);
                }
            },
            [("VictoryIapEnabled", "1")]);
        LoseToOfferPanel(match);
        return (match, EngineObject.FindObjectOfType<UnlockCreature>()!);
    }

    /// <summary>
    /// The main texture is the current stage; the one being faded in sits under NextTextureProperty
    /// until the fade ends.
    /// </summary>
    private static Texture? Shown(UnlockCreature display) => display.blendMat!.GetTexture(Material.MainTextureProperty);

    private static float Blend(UnlockCreature display) => display.blendMat!.GetFloat(UnlockCreature.BlendProperty);

    /// <summary>
    /// There are three textures, so valid stages run from 0 to 2. A stored 7 is shown as 2 and a
    /// stored -3 as 0, and the button is there only below 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, false)]        // the last stage: nothing left to unlock
    [InlineData(7, 2, false)]        // beyond the list: the last stage
    [InlineData(-3, 0, true)]
    public void The_display_shows_the_stored_stage_and_hides_its_button_at_the_last(int? stored, int stage, bool button)
    {
        var (match, display) = OnOfferPanel(stored);
        using var _ = match;
        Assert.Equal(3, display.textures.Count);
        Assert.Equal(stage, display.currentIdex);
        Assert.Same(display.textures[stage], Shown(display));
        Assert.Same(display.textures[stage], display.stdMat!.mainTexture);
        // The mesh has to use the very material that Shown and Blend read, or their values would
        // say nothing about what is drawn.
        Assert.Same(display.blendMat, display.skinnedMeshRenderer!.sharedMaterial);
        Assert.Equal(0f, Blend(display));
        Assert.Equal(button, match.Ui.IsShown(Unlock));
    }

    /// <summary>
    /// Goes from stage 1 to 2 and looks twice: half a second in, the blend is under way; at 1.1
    /// seconds the fade is over, the new texture has become the main one and the blend is back at
    /// 0.
    /// </summary>
    [Fact]
    public void A_watched_video_stores_the_next_stage_at_once_and_fades_into_it_in_a_second()
    {
        var (match, display) = OnOfferPanel(1);
        using var _ = match;
        WatchVideo(match, Unlock);
        Assert.False(match.Ui.IsShown(Unlock));               // the last stage is on its way
        display.OnCompleteRewAd(true);                        // a second reward during the fade counts for nothing
        Assert.Same(display.textures[2], display.blendMat!.GetTexture(UnlockCreature.NextTextureProperty));

        match.Game.RunSeconds(0.5);
        Assert.InRange(Blend(display), 0.1f, 0.9f);
        // Already the new stage in mid-fade. It must still be 2 after the fade, which shows that
        // the second reward advanced nothing.
        Assert.Equal(2, PlayerPrefs.GetInt(UnlockCreature.UnlockIndexKey, 0));
        Assert.Equal(1, display.animator!.CountCalls(AnimatorCallKind.Trigger, UnlockCreature.AttackTrigger));

        match.Game.RunSeconds(0.6);
        Assert.Equal(2, PlayerPrefs.GetInt(UnlockCreature.UnlockIndexKey, 0));
        Assert.Equal(2, display.currentIdex);
        Assert.Same(display.textures[2], Shown(display));
        Assert.Equal(0f, Blend(display));
    }

    /// <summary>
    /// With nothing stored the display starts at stage 0, so the video earns stage 1, which is not
    /// the last.
    /// </summary>
    [Fact]
    public void Leaving_during_the_cross_fade_keeps_the_stage_the_video_earned()
    {
        var (match, display) = OnOfferPanel(null);
        using var _ = match;
        var manager = ArenaMatch.Manager;
        WatchVideo(match, Unlock);
        match.Game.RunSeconds(0.3);
        // Counted after the first video, so that any further show raises the number.
        var shows = match.Game.Ads.RewardedShows.Count;
        // The result of the press is left unchecked; what counts is that no further video is shown
        // in the next five frames.
        match.Ui.Press(Unlock);                               // no second video while the fade runs
        match.Game.RunFrames(5);
        Assert.Equal(shows, match.Game.Ads.RewardedShows.Count);

        Assert.True(match.Ui.Press("AnimationCanvas/" + OfferPanel + "/BtnNext"));
        RunUntilSceneReloads(match, manager, 1);
        match.Game.RunSeconds(1);
        // The display went with its scene well after the fade was cut short, so the stored 1 can
        // only come from the moment of the reward or from the leaving, not from a finished fade.
        Assert.False(display.IsAlive());
        Assert.Equal(1, PlayerPrefs.GetInt(UnlockCreature.UnlockIndexKey, 0));
    }
}
