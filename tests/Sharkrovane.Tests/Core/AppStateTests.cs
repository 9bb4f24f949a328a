/*
 * Checks app-wide state that outlives a single screen: progress, domain and battle ids kept in
 * PlayerPrefs, build identity, screen orientation, sound and vibration switches, and level-up
 * rewards, along with a few pure helpers. Tests that touch this state start a game of their own,
 * and stored values are written before the code that reads them runs. Those about the hub or the
 * player's row need scene zero loaded, while the others start without a scene.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Core;

public sealed class AppStateTests
{
    /// <summary>
    /// The value is 10 x (level - 1) + plays + 1, with the plays stored under map level - 1. Level
    /// 3 with 4 plays on map 2 gives 20 + 4 + 1 = 25.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null, 1)]
    [InlineData(1, 0, null, 1)]
    [InlineData(3, 2, 4, 25)]
    [InlineData(null, 0, 15, 1)]      // no level stored is level 0, not the first map: map 0's plays do not count
    [InlineData(null, -1, 25, 16)]    // level 0 counts the plays stored for map -1: 10 x (0 - 1) + 25, plus 1
    [InlineData(null, -1, 7, 1)]      // never below 1
    public void The_player_progress_value_comes_from_the_underwater_level_and_its_map_play_count(int? level, int map, int? plays, int xp)
    {
        using var game = TestGame.Start(firstScene: null);
        // A null leaves the key unwritten, which is a different case from a stored 0.
        if (level is int l)
        {
            PlayerPrefs.SetInt(Constants.levelUnderWater, l);
        }

        if (plays is int p)
        {
            PlayerPrefs.SetInt(Constants.GetMapIndexKey(map), p);
        }

        Assert.Equal(xp, AppDelegate.GetUserXp());
        // A missing level or play count is an ordinary state of a new install and must not fill
        // the log.
        Assert.DoesNotContain(game.Engine.LogBook.Entries, static e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Without a stored id the domain is 1, the same as for ids 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(null, 1)]
    public void The_content_domain_is_B_for_ids_two_and_four(int? domainId, int domain)
    {
        using var game = TestGame.Start(firstScene: null);
        if (domainId is int d)
        {
            PlayerPrefs.SetInt(Constants.domainId, d);
        }

        Assert.Equal(domain, AppDelegate.GetDomainType());
    }

    [Fact]
    public void Battle_ids_count_matches_and_evolution_battles_apart()
    {
        using var game = TestGame.Start(firstScene: null);
        Assert.Equal(1, AppDelegate.GetBattleId((int)GameType.Breach));
        // Only the match counter moves here: the evolution id read below still has its starting
        // value, and its own update then raises it by one.
        AppDelegate.UpdateBattleId((int)GameType.Regular);
        Assert.Equal(2, PlayerPrefs.GetInt("TotalGameCount"));
        Assert.Equal(109399, AppDelegate.GetBattleId((int)GameType.Evolution));
        AppDelegate.UpdateBattleId((int)GameType.Evolution);
        Assert.Equal(109400, AppDelegate.GetBattleId((int)GameType.Evolution));
    }

    /// <summary>
    /// The separator is matched as a whole, so the hyphens in the last case do not split on their
    /// own. An empty text gives no parts rather than one empty part.
    /// </summary>
    [Theory]
    [InlineData("a;;b", ";", new[] { "a", "b" })]
    [InlineData("abc", ";", new[] { "abc" })]
    [InlineData("", ";", new string[0])]
    [InlineData("1-oxov-2", "-oxov-", new[] { "1", "2" })]
    public void Splitting_drops_empty_parts(string text, string separator, string[] parts) =>
        Assert.Equal(parts, AppDelegate.ComponentsSeparatedByString(text, separator));

    /// <summary>
    /// The result is the second date minus the first, so it is negative when they are reversed.
    /// From 28 February to 1 March 2020 is 2 because the 29th lies between.
    /// </summary>
    [Theory]
    [InlineData(28, 2, 2020, 1, 3, 2020, 2)]
    [InlineData(31, 12, 2019, 1, 1, 2020, 1)]
    [InlineData(1, 3, 2021, 28, 2, 2021, -1)]
    [InlineData(1, 1, 2000, 1, 1, 2001, 366)]
    public void Day_differences_count_leap_days(int d1, int m1, int y1, int d2, int m2, int y2, int days) =>
        Assert.Equal(days, AppDelegate.GetNumberOfDaysDifference(new Date(d1, m1, y1), new Date(d2, m2, y2)));

    /// <summary>
    /// The match is case-sensitive: CN in capitals does not count.
    /// </summary>
    [Theory]
    [InlineData("com.sharkrovane.cn", true)]
    [InlineData("com.sharkrovane.CN", false)]
    public void The_chinese_build_is_recognised_once_from_the_identifier(string identifier, bool chinese)
    {
        using var game = TestGame.Start(firstScene: null);
        game.Engine.App.identifier = identifier;
        Assert.Equal(chinese, AppDelegate.sharedManager().IsChineseVersion());
        // The identifier changes after the first question, and the answer must stay the same
        // because it is kept from then on.
        game.Engine.App.identifier = "com.other";
        Assert.Equal(chinese, AppDelegate.sharedManager().IsChineseVersion());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(21, 21)]
    [InlineData(40, 21)]      // asked for more names than exist: every name once
    public void Bot_names_are_distinct(int asked, int given)
    {
        using var game = TestGame.Start(firstScene: null);
        var names = Constants.GetBotNameList(asked);
        Assert.Equal(given, names.Count);
        Assert.Equal(given, names.Distinct().Count());
    }

    [Fact]
    public void The_orientation_is_reported_once_per_change_and_a_zero_height_never_divides()
    {
        using var game = HomeStart.InSceneZero();
        // Collects every report, so a repeat during the extra frames would show up as an
        // additional entry.
        var reports = new List<int>();
        ScreenOrientationManager.Instance!.ScreenOrientationCallBack += reports.Add;
        game.Engine.Screen.SetResolution(2340, 1080);
        game.RunFrames(3);
        game.Engine.Screen.SetResolution(1080, 2340);
        game.RunFrames(2);
        // With a height of 0 a ratio of width to height cannot be formed; the screen has to count
        // as wider than high and report 3, as 2340 x 1080 did.
        game.Engine.Screen.SetResolution(1080, 0);
        game.RunFrames(1);
        Assert.Equal([3, 1, 3], reports);
    }

    [Fact]
    public void Settings_start_with_sound_and_vibration_on_and_follow_their_switches()
    {
        using var game = HomeStart.InSceneZero();
        // Nothing was stored beforehand, so loading scene zero must itself have written both
        // defaults.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.sound));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.vibration));
        Assert.Equal(1f, AudioListener.volume);
        var ui = new Sharkrovane.Engine.Testing.UiDriver(game.Engine);
        Assert.True(ui.IsShown("SoundOn"));
        Assert.False(ui.IsShown("SoundOff"));

        game.RunFrames(1);                       // the hub wires its buttons on its first frame
        Assert.True(ui.Press("BtnSettings"));   // the hub's: the drawer slides down
        game.RunSeconds(0.6);
        // The button shown stands for the present state: pressing SoundOn turns the sound off and
        // brings up SoundOff in its place.
        Assert.True(ui.Press("SoundOn"));
        Assert.True(ui.Press("VibrationOn"));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.sound));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.vibration));
        Assert.True(ui.IsShown("SoundOff"));

        // The next visit of scene 0 keeps the choice.
        SceneManager.LoadScene(0);
        game.RunFrames(1);
        Assert.Equal(0f, AudioListener.volume);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_switch_other_than_0_or_1_is_left_as_stored_and_the_drawer_changes_nothing_until_pressed(int stored)
    {
        using var game = TestGame.Start(firstScene: null);
        PlayerPrefs.SetInt(Constants.sound, stored);
        PlayerPrefs.SetInt(Constants.vibration, stored);
        // Half volume is a marker: neither switch state produces it, so finding it unchanged after
        // the load shows that nothing set the volume.
        AudioListener.volume = 0.5f;
        // Loaded only now, because the stored switches have to be in place when the scene reads
        // them.
        game.LoadSceneZero();
        game.RunFrames(1);

        Assert.Equal((stored, stored), (PlayerPrefs.GetInt(Constants.sound), PlayerPrefs.GetInt(Constants.vibration)));
        Assert.Equal(0.5f, AudioListener.volume);
        var ui = new Sharkrovane.Engine.Testing.UiDriver(game.Engine);
        Assert.True(ui.IsShown("SoundOn") && ui.IsShown("SoundOff") && ui.IsShown("VibrationOn") && ui.IsShown("VibrationOff"), "every switch as laid out");
        Assert.DoesNotContain(game.Engine.LogBook.Entries, static e => e.Level == LogLevel.Warning && (e.Message.Contains("sound", StringComparison.Ordinal) || e.Message.Contains("virbration", StringComparison.Ordinal)));

        // Any value but 0 lets the vibrator run.
        Sharkrovane.Services.HapticController.PlayHitBirdHaptic();
        Assert.Equal(["50 ms"], game.Vibrator.Calls.Select(static c => c.ToString()));

        // Closed, the drawer takes no tap; open, each pair of switches lies on one spot and a finger
        // reaches the one drawn over the other, the "off" one, which turns its switch on.
        Assert.False(ui.Reaches("SoundOff"));
        game.RunFrames(1);
        Assert.True(ui.Press("BtnSettings"));
        game.RunSeconds(0.6);
        Assert.False(ui.Reaches("SoundOn"));
        // The first press replaces the odd stored value with 1, and from here on the switches
        // behave as a normal pair.
        Assert.True(ui.Press("SoundOff"));
        Assert.True(ui.Press("VibrationOff"));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(Constants.sound), PlayerPrefs.GetInt(Constants.vibration)));

        // With the state now a plain 1, SoundOff no longer covers SoundOn, so the finger reaches
        // it.
        Assert.True(ui.Press("SoundOn"));
        Assert.True(ui.Press("VibrationOn"));
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(Constants.sound), PlayerPrefs.GetInt(Constants.vibration)));
        Assert.False(ui.IsShown("SoundOn"));
        Assert.True(ui.IsShown("SoundOff"));
    }

    [Theory]
    [InlineData(0, 3, 110, false)]       // below the top level's experience: foods only
    [InlineData(-1, 5, 0, true)]         // at the top level's experience: its bonus, no foods
    public void A_level_up_pays_foods_at_level_three_and_the_top_bonus_when_earned(int experienceOffset, int level, int foods, bool bonus)
    {
        using var game = HomeStart.InSceneZero();
        var top = Db.Player.Query<levels>("SELECT * FROM levels ORDER BY levelid DESC LIMIT 1").Single();
        var user = AppDelegate.sharedManager().userInfo!;
        // An offset of 0 puts the player one point below the top level's experience; the other
        // value puts them exactly on it, which is enough for the bonus.
        user.experience = experienceOffset == 0 ? top.experience - 1 : top.experience;
        // Foods are resource 2. They are compared as a difference, so whatever the install starts
        // with does not matter.
        var foodsBefore = ResourcesData.sharedManager().AmountOfResources(2);

        user.UpdateLevel(level, true);

        // Read again by uid, so the assertions see what was saved and not the object UpdateLevel
        // changed in memory.
        var stored = DBUserInfo.Create(user.uid);
        Assert.Equal(level, stored.level);
        Assert.Equal(foods, ResourcesData.sharedManager().AmountOfResources(2) - foodsBefore);
        // 1800 coins and 24 bucks are the balance without a bonus. Reaching level 3 below the top
        // experience leaves both as they are and pays foods only.
        Assert.Equal(1800 + (bonus ? top.bonous_Coins : 0), stored.coins);
        Assert.Equal(24 + (bonus ? top.bonous_bucks : 0), stored.bucks);
    }
}
