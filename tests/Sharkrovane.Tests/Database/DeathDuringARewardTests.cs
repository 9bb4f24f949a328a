using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Meta;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Meta;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// A reward earned and then shown, ended by a death at each durable write and at each frame from
/// just before the moment it is earned (a video's answer, a tap, a claim) to the end of its fly: a
/// start on what the disk held there has the reward exactly when what earned it is on disk, pays
/// it at most once, and a second start pays nothing more.
/// </summary>
public sealed class DeathDuringARewardTests
{
    private const string PaidAtStart = "earned before the last stop was not paid";

    /// <summary>
    /// The coins a start must find without and with what earned the reward on disk, and how a
    /// start tells that it is (read in the process started on the copy).
    /// </summary>
    private sealed record Reward(int Absent, int Whole, Func<bool> Earned);

    public static TheoryData<string> Rewards() =>
        ["an arena game-over video", "a road end panel's video", "a Finmorph stage's video", "a chest board's prize", "a quest step claimed"];

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_death_at_any_write_or_frame_of_a_reward_and_its_fly_pays_it_exactly_when_it_was_earned_and_once(string path)
    {
        using var disk = Play(path, out var reward, out var expectedSeen);

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in disk.Folders)
        {
            var (coins, earned, paid) = Reopen(folder, reward);
            Assert.True(coins == (earned ? reward.Whole : reward.Absent), $"{path}, death at copy {Path.GetFileName(folder)}: the start found {coins} coins with the reward {(earned ? "" : "not ")}earned");
            seen.Add((earned ? "earned" : "not earned") + (paid ? ", paid at the start" : ""));

            // A second start finds the same and pays nothing more.
            var again = Reopen(folder, reward);
            Assert.Equal((coins, earned), (again.Coins, again.Earned));
            Assert.False(again.Paid, $"{path}, copy {Path.GetFileName(folder)}: a second start paid again");
        }

        Assert.Equal(expectedSeen.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
    }

    /// <summary>A start on the folder, as after a death: the coins once the player is loaded, whether the reward was earned, whether the start paid it.</summary>
    private static (int Coins, bool Earned, bool Paid) Reopen(string folder, Reward reward)
    {
        using var game = HomeStart.InSceneZero(dataFolder: folder);
        var coins = Db.All<resources>(Db.Player).Single(r => r.resid == (int)ResourceIndex.coinsIndex).amount;
        return (coins, reward.Earned(), game.Logged(PaidAtStart));
    }

    private static DiskSnapshots Play(string path, out Reward reward, out string[] expectedSeen)
    {
        // Earned, and dead before its payment reached the player's file: the start pays it.
        expectedSeen = ["not earned", "earned, paid at the start", "earned"];
        switch (path)
        {
            case "an arena game-over video":
                return ArenaVideo(out reward);
            case "a road end panel's video":
                return RoadVideo(out reward);
            case "a Finmorph stage's video":
                // Before the answer the stage's own coins are owed already: a start pays those.
                expectedSeen = ["not earned, paid at the start", "earned, paid at the start", "earned"];
                return FinmorphVideo(out reward);
            case "a chest board's prize":
                return ChestPrize(out reward);
            default:
                // The coins and the claim are one step of the player's file: nothing is ever owed.
                expectedSeen = ["not earned", "earned"];
                return QuestClaim(out reward);
        }
    }

    /// <summary>
    /// Copies the disk from just before <paramref name="earn"/> (the press or tap that earns the
    /// reward) at every write and after every frame for <paramref name="seconds"/>, to the end of its fly.
    /// </summary>
    private static DiskSnapshots CopyThrough(TestGame game, Func<bool> earn, double seconds)
    {
        var disk = DiskSnapshots.Start(game);
        Assert.True(earn(), "the press that earns the reward");
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            game.RunFrames(1);
            disk.TakeNow();
        }

        disk.Stop();
        return disk;
    }

    private static Func<bool> VideoCounted()
    {
        var before = VideoAdsManager.StoredRWAdsImpression.Read();
        return () => VideoAdsManager.StoredRWAdsImpression.Read() > before;
    }

    private static DiskSnapshots ArenaVideo(out Reward reward)
    {
        using var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly);
        BiteThePlayer(match);
        RunUntilGameOverPanel(match, 4.5);
        var before = TestGame.Coins;
        reward = new Reward(before, before + PanelGameOver.VideoCoins, VideoCounted());

        var disk = CopyThrough(match.Game, () => match.Ui.Press("BtnRewardMultiplier"), 1.7);
        Assert.Equal(reward.Whole, TestGame.StoredCoins());
        return disk;
    }

    private static DiskSnapshots RoadVideo(out Reward reward)
    {
        using var home = HomeScreen.Open(NetworkVideosOnly);
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunSeconds(1.5);
        var before = TestGame.Coins;
        reward = new Reward(before, before + 10, VideoCounted());

        var disk = CopyThrough(home.Game, () => home.Ui.Press("BtnNext"), 1.7);
        Assert.Equal(reward.Whole, TestGame.StoredCoins());
        return disk;
    }

    private static DiskSnapshots FinmorphVideo(out Reward reward)
    {
        using var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false);
        stage.PressPlay();
        var before = TestGame.Coins;
        stage.Feed(int.MaxValue);
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
        stage.Game.RunSeconds(1);

        // From the first model: 15 coins, 30 for the video.
        reward = new Reward(before + 15, before + 30, VideoCounted());
        var disk = CopyThrough(stage.Game, () => stage.Ui.Press("BtnNextEvolve"), 1.7);
        Assert.Equal(reward.Whole, TestGame.StoredCoins());
        return disk;
    }

    private static DiskSnapshots ChestPrize(out Reward reward)
    {
        using var home = ChestBoardTests.OpenBoard();
        var before = TestGame.Coins;
        var keys = PGBoard.getUnlockedKeysAmount();

        var disk = CopyThrough(home.Game, () => ChestBoardTests.Tap(home, 4), 2.2);
        reward = new Reward(before, before + ChestBoardTests.Board!.collectedItemsArray[4][0], () => PGBoard.getUnlockedKeysAmount() < keys);
        Assert.Equal(reward.Whole, TestGame.StoredCoins());
        return disk;
    }

    private static DiskSnapshots QuestClaim(out Reward reward)
    {
        using var quests = QuestList.Open(() => QuestData.CheckQuestCompletion(QuestType.Score, 600, ""));
        var row = quests.Row(QuestType.Score);
        var before = TestGame.Coins;
        reward = new Reward(before, before + row.quest_reward, static () => HomeScreen.Quest(QuestType.Score).Status!.StartsWith('2'));

        var disk = CopyThrough(quests.Home.Game, () => quests.Press(row.btnClaimActive), 1);
        Assert.Equal(reward.Whole, TestGame.StoredCoins());
        return disk;
    }
}
