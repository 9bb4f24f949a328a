/*
 * Checks the readers of the small campaign texts, where semicolons part the entries and commas
 * part the numbers: opponent teams, battle button positions and rewards. Bad entries are left out
 * and the good ones still count. Each test starts a game without a first scene, and one of them
 * also reads that game's log.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class BattleTextTests
{
    /// <summary>
    /// The limit of 6 counts non-empty entries before they are checked, and both halves of an entry
    /// must be numbers. A null text gives an empty team.
    /// </summary>
    [Theory]
    [InlineData("2808,5;bad;2809,7", "2808:5 2809:7")]
    [InlineData("1,1;2,2;3,3;4,4;5,5;6,6;7,7;8,8", "1:1 2:2 3:3 4:4 5:5 6:6")]   // only a team's worth
    [InlineData("1,2,3;2,2;3,3;4,4;5,5;6,6;7,7", "2:2 3:3 4:4 5:5 6:6")]         // a skipped entry still takes a place
    [InlineData(";;2808,5;;", "2808:5")]                                          // empty entries take none
    [InlineData("x,5;2808,y", "")]
    [InlineData(null, "")]
    public void Opponent_teams_read_the_first_six_entries_and_skip_what_is_not_two_numbers(string? text, string expected)
    {
        using var game = TestGame.Start(firstScene: null);
        var opponents = BattleTexts.Opponents(text, 6);
        Assert.Equal(expected, string.Join(" ", opponents.Select(o => $"{o.ProductId}:{o.Level}")));
    }

    /// <summary>
    /// A page is 1400 long and the page number is index / 10. Index 12 is on page 1, so x is 120 +
    /// 1400 = 1520. Portrait swaps the axes: index 25 on page 2 turns 100,300 into x 300 and y 100
    /// + 2800 = 2900. A text that is not two numbers gives zero, with no page added.
    /// </summary>
    [Theory]
    [InlineData("0", 12, false, 0f, 0f)]
    [InlineData("120,340", 12, false, 1520f, 340f)]
    [InlineData("120,340", 12, true, 340f, 1520f)]
    [InlineData("120,340", 9, false, 120f, 340f)]
    [InlineData("100,300", 25, true, 300f, 2900f)]
    [InlineData("1,2,3", 0, false, 0f, 0f)]
    [InlineData("a,3", 0, false, 0f, 0f)]
    public void Battle_buttons_stand_one_page_further_for_every_ten_battles_before_them(string text, int index, bool portrait, float x, float y)
    {
        using var game = TestGame.Start(firstScene: null);
        Assert.Equal(new Vector2(x, y), BattleTexts.Position(text, index, portrait));
    }

    /// <summary>
    /// Type 1 is coins, 2 foods, 3 bucks and -1 experience. A later entry overwrites an earlier one
    /// instead of adding to it: in "3,9;4,2;0,1" type 4 sets coins to 2, then type 0 sets them to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("1,2;2,1;-1,3", 2, 1, 0, 3)]
    [InlineData("1,5;1,7", 7, 0, 0, 0)]          // the last entry of a kind counts
    [InlineData("3,9;4,2;0,1", 1, 0, 9, 0)]       // bucks apart; 0, 4 and other types are coins
    [InlineData("1,2;;2,3;", 2, 3, 0, 0)]
    [InlineData("0", 0, 0, 0, 0)]                 // no amount: skipped, not a crash
    [InlineData("x,1;2,oops;1,4", 4, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void Reward_texts_parse_into_coins_foods_bucks_and_experience(string? text, int coins, int foods, int bucks, int xp)
    {
        using var game = TestGame.Start(firstScene: null);
        var reward = RPGRewardData.Create(text);
        Assert.Equal((coins, foods, bucks, xp), (reward.coinsValue, reward.foodsValue, reward.bucksValue, reward.xpValue));
    }

    [Fact]
    public void Malformed_reward_entries_are_skipped_with_a_log_line_and_the_rest_keep_their_order()
    {
        using var game = TestGame.Start(firstScene: null);
        var pairs = RPGRewardData.ResourceReward("1,300;oops;2,120;-1,60;4");

        Assert.Equal([(1, 300), (2, 120), (-1, 60)], pairs);
        // One line each for "oops" and for "4", which has a type but no amount.
        Assert.Equal(2, game.Engine.LogBook.Entries.Count(e => e.Message.Contains("malformed reward entry", StringComparison.Ordinal)));
    }
}
