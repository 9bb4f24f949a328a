/*
 * Drives team selection through the real screens and checks three views of the same team: the slot
 * images (FilledSlots), the place stored in each creature's row (StoredOrder) and the tick on its
 * roster cell. A CampaignScreen opens the hub with a prepared roster, walks to the panel and taps
 * cells. Roster changes belong in the prepare callback, which runs before anything of the campaign
 * is read. A stored place of -1 means outside the team.
 */
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Battle.CampaignScreen;

namespace Sharkrovane.Tests.Battle;

public sealed class TeamSelectionTests
{
    /// <summary>Seven creatures besides the first one, none of them in the team.</summary>
    private static readonly int[] Seven = [2820, 2810, 2809, 2821, 2815, 2803, 2813];

    /// <summary>
    /// Own also empties the team after creating the creatures, so the start creature 2808 is owned
    /// as an eighth but holds no place, and all six slots start free.
    /// </summary>
    private static CampaignScreen WithSeven() => Open(() => Own(5, Seven));

    /// <summary>
    /// True only with both marks on, so a false result does not prove that both are off.
    /// </summary>
    private static bool Ticked(ChooseFighterItem cell) => cell.selectedTick!.activeInHierarchy && cell.selectedShade!.activeInHierarchy;

    [Fact]
    public void Seven_taps_fill_the_six_slots_in_order_and_the_seventh_changes_nothing()
    {
        using var campaign = WithSeven();
        var team = campaign.OpenTeam();
        Assert.Empty(FilledSlots());

        foreach (var id in Seven)
        {
            Assert.True(campaign.TapCell(id));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], FilledSlots());
        // Read back from the player database rather than from the panel, so this shows that each
        // tap was stored; the refused seventh creature keeps -1.
        Assert.Equal([1, 2, 3, 4, 5, 6, -1], Seven.Select(StoredOrder));
        // Slot numbers start at 1 and the image list at 0: 2820, tapped first, is at index 0, and
        // 2803, tapped sixth, is at index 5.
        Assert.Equal(StorePanel.GetFrontFaceImage(2820)!.path, team.selectedFighters[0].sprite!.path);
        Assert.Equal(StorePanel.GetFrontFaceImage(2803)!.path, team.selectedFighters[5].sprite!.path);
        Assert.True(Ticked(campaign.Cell(2803)));
        Assert.False(Ticked(campaign.Cell(2813)));
    }

    [Theory]
    [InlineData(new[] { 1, 3, 3, 4, 5, 6 })]      // two creatures bought on one place: slot 2 looks free
    [InlineData(new[] { 1, 3, 3, 4, 5, 6, 2 })]   // and a seventh let into it before
    public void A_team_whose_places_are_held_twice_takes_no_more_and_its_battle_fields_six_each_on_a_place_of_its_own(int[] places)
    {
        using var campaign = Open(() =>
        {
            Own(5, Seven);
            // Places go out by position in the owned list, so the third place 3 belongs to the
            // third creature. Of the eight owned creatures, six or seven are in the team.
            for (var i = 0; i < places.Length; i++)
            {
                App.allProductData[i].myFighter.AddFighterInTeam(1, places[i]);
            }
        });
        // The first creature after those given a place, at index 6 or 7, is the one that tries to
        // get in.
        var outside = App.allProductData[places.Length].productInfo.productid;
        campaign.OpenTeam();
        // Taken before the tap, because with places 1, 3, 3, 4, 5, 6 the image of slot 2 is off
        // and the refused tap must not turn it on.
        var shown = FilledSlots();

        Assert.True(campaign.TapCell(outside));
        Assert.Equal(-1, StoredOrder(outside));
        Assert.False(Ticked(campaign.Cell(outside)));
        Assert.Equal(shown, FilledSlots());

        campaign.Fight();
        var shell = FightManager.sharedInstance!;
        var battle = shell.GetFightDragonAuto()!;
        // Comparing the whole position list in order shows that the two creatures sharing place 3
        // do not stand on one spot.
        Assert.Equal(shell.ownedFightersPositionList, battle.ownedDragon.Select(f => f.nodeFighter!.transform.position));
        // The first six of the owned list fight, whatever their stored places; in the second case
        // the seventh, holding place 2, is left out.
        Assert.Equal(
            App.allProductData.Take(6).Select(m => m.productInfo.productid),
            battle.ownedDragon.Select(f => f.productData!.productInfo.productid));
        var warnings = campaign.Game.Engine.LogBook.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("places on the stage", StringComparison.Ordinal));
        // Only a team of seven has a member too many for the stage and logs one warning; six
        // members on doubled places log none.
        Assert.Equal(places.Length > 6 ? 1 : 0, warnings.Count());
    }

    [Fact]
    public void Taking_out_the_creature_of_slot_two_frees_that_slot_for_the_next_one_tapped()
    {
        using var campaign = WithSeven();
        campaign.OpenTeam();
        foreach (var id in Seven.Take(6))
        {
            campaign.TapCell(id);
        }

        // 2810 was tapped second, so it holds slot 2. A tap on a member takes it out and the
        // others keep their places, which leaves the gap 1, 3, 4, 5, 6.
        Assert.True(campaign.TapCell(2810));
        Assert.Equal([1, 3, 4, 5, 6], FilledSlots());
        Assert.Equal(-1, StoredOrder(2810));
        Assert.False(Ticked(campaign.Cell(2810)));

        Assert.True(campaign.TapCell(2813));
        Assert.Equal([1, 2, 3, 4, 5, 6], FilledSlots());
        // The newcomer takes the lowest free slot, 2, rather than a place after 6.
        Assert.Equal(2, StoredOrder(2813));
        Assert.Equal(StorePanel.GetFrontFaceImage(2813)!.path, Team.selectedFighters[1].sprite!.path);
    }

    [Fact]
    public void With_four_places_allowed_a_fifth_creature_finds_no_slot_though_six_are_shown()
    {
        using var campaign = WithSeven();
        var team = campaign.OpenTeam();
        // Set once the panel is open, so the limit has to be read at each tap. The fifth creature
        // of the list, 2815, is the one turned away.
        team.maxSlot = 4;

        foreach (var id in Seven.Take(5))
        {
            campaign.TapCell(id);
        }

        Assert.Equal([1, 2, 3, 4], FilledSlots());
        Assert.Equal(-1, StoredOrder(2815));
        Assert.False(Ticked(campaign.Cell(2815)));
    }

    [Fact]
    public void A_team_of_one_gets_the_alert_and_stays_in_team_selection()
    {
        using var campaign = WithSeven();
        campaign.OpenTeam();
        campaign.TapCell(2809);

        Assert.True(campaign.Tap(Team.btnFight));

        var (view, title, text) = campaign.Alert();
        Assert.Equal(("Select Sharks", "Select atleast 2 Sharks to Battle"), (title, text));
        Assert.Equal(NewChooseTeam.TooFewDialogTag, view.dialogTag);
        Assert.Equal("OK", campaign.Hub.Ui.TextOf("Button1"));
        Assert.True(campaign.Press("Button1"));
        Assert.False(view.IsAlive());
        Assert.True(Team.IsAlive());
        // Dismissing the alert must leave the player where they were: the panel alive and scene 0
        // still active.
        Assert.Equal(0, ActiveScene);

        // A second creature, and the same button starts the battle.
        campaign.TapCell(2803);
        Assert.True(campaign.Tap(Team.btnFight));
        campaign.Game.RunFrames(1);
        Assert.Equal(1, ActiveScene);
        // The battle reached from a fresh install's map is the first of the first map, and its
        // type 1 marks it as a campaign battle.
        Assert.Equal((1, 1, 1), (App.selectedMap, App.selectedBattle, App.selectedBattleType));
    }

    [Theory]
    [InlineData("ButtonFightDragon", false)]   // the home grid's fight door, beside the team door
    [InlineData("BtnBattle", true)]            // the hub's battle button, once the grid's cross gives the hub back
    public void A_team_emptied_in_team_selection_is_refused_at_the_fight_doors_with_the_same_alert(string door, bool closeGridFirst)
    {
        // A fresh install: the start creature alone holds a place, and the player takes it out.
        using var campaign = Open();
        // Coming in past the map matters here: closing the panel then leads back to the home grid,
        // where the first fight door is.
        campaign.OpenTeamFromHome();
        Assert.True(campaign.TapCell(2808));
        Assert.True(campaign.Press("BtnTeamCross"));
        Assert.Empty(ProductData.GetFighterList(1));
        if (closeGridFirst)
        {
            // The hub's battle button can be pressed only after the grid over it is closed.
            Assert.True(campaign.Press("BtnCloseHome"));
        }

        Assert.True(campaign.Press(door));

        var (view, title, text) = campaign.Alert();
        Assert.Equal(("Select Sharks", "Select atleast 2 Sharks to Battle", NewChooseTeam.TooFewDialogTag), (title, text, view.dialogTag));
        Assert.True(campaign.Press("Button1"));
        // A second of frames gives a wrongly started scene change time to happen, so that scene 0
        // afterwards really shows a refusal.
        campaign.Game.RunSeconds(1);
        Assert.Equal(0, ActiveScene);
        Assert.True(Sharkrovane.Meta.StartPanel.sharedInstance.IsAlive(), "the hub stays");
    }

    [Fact]
    public void Closing_team_selection_keeps_the_team_and_the_next_opening_shows_it()
    {
        using var campaign = WithSeven();
        var team = campaign.OpenTeam();
        campaign.TapCell(2809);
        campaign.TapCell(2803);
        // The second tap on 2809 takes it out of slot 1, while 2803 stays in slot 2 and does not
        // move up.
        campaign.TapCell(2809);

        Assert.True(campaign.Press("BtnTeamCross"));
        Assert.False(team.IsAlive());
        Assert.Equal([-1, 2], new[] { StoredOrder(2809), StoredOrder(2803) });

        // The summary under it leads back to the map, and the map on to the same team.
        Assert.True(campaign.Press("NextBattle"));
        Assert.True(campaign.Tap(Map.btnFight));
        // Reopening restores the stored place as it was, with slot 1 still empty.
        Assert.Equal([2], FilledSlots());
        Assert.Equal(StorePanel.GetFrontFaceImage(2803)!.path, Team.selectedFighters[1].sprite!.path);
        Assert.True(Ticked(campaign.Cell(2803)));
        Assert.False(Ticked(campaign.Cell(2809)));
    }

    [Fact]
    public void The_fight_button_dims_to_grey_and_back_for_as_long_as_the_panel_is_open()
    {
        using var campaign = WithSeven();
        var team = campaign.OpenTeam();
        var image = team.btnFight!.image!;
        var colour = image.color;

        // The three waits add up: near grey at 0.55 s, near the starting colour at 0.95 s and well
        // on the way to grey again at 1.55 s. The margin of 0.08 leaves room for the tint not
        // standing exactly at its end at these moments.
        campaign.Game.RunSeconds(0.55);
        Assert.InRange(image.color.r, CampaignLoops.FightGrey.r, CampaignLoops.FightGrey.r + 0.08f);
        campaign.Game.RunSeconds(0.4);
        Assert.InRange(image.color.r, colour.r - 0.08f, colour.r);
        campaign.Game.RunSeconds(0.6);
        Assert.True(image.color.r < colour.r - 0.3f, "the tint goes round again");
    }

    [Fact]
    public void A_recycled_cell_shows_its_new_creatures_stars_and_team_place()
    {
        // Twelve creatures: the list shows about four at a time, so cells come round again.
        int[] more = [2820, 2810, 2809, 2821, 2815, 2803, 2813, 2817, 2812, 2830, 2823];
        using var campaign = Open(() => Own(3, more));
        campaign.OpenTeam();
        var list = Team.myScroller!;
        // The cell object is kept, not just its creature, so that the last assertion can find the
        // same object again under another creature.
        var first = campaign.Cell(2808);
        // In the order of the owned list, which is also the list's data order, so a cell's
        // dataIndex finds its star count here.
        var stars = App.allProductData.Select(m => m.productInfo.star).ToList();

        foreach (var id in more)
        {
            var cell = campaign.Cell(id);
            // The stars are children switched on or off. A reused cell has to switch off those
            // left from a creature with more stars, so only active ones are counted.
            var shown = Enumerable.Range(0, cell.starsHolder!.childCount).Count(i => cell.starsHolder.GetChild(i).gameObject.activeSelf);
            Assert.Equal(stars[cell.dataIndex], shown);
            Assert.Equal(cell.productData!.productInfo.productid, id);
        }

        // Proves that reuse took place; without it the star checks could pass on cells that were
        // each built for one creature.
        Assert.Contains(list.ActiveCells, c => ReferenceEquals(c, first) && ((ChooseFighterItem)c).productData!.productInfo.productid != 2808);
    }

    [Fact]
    public void A_creature_taken_out_after_the_panel_opened_is_shown_out_when_its_cell_comes_back_and_goes_in_once()
    {
        int[] more = [2820, 2810, 2809, 2821, 2815, 2803, 2813, 2817, 2812, 2830, 2823];
        using var campaign = Open(() =>
        {
            Own(3, more);
            // Own has just emptied the team, so these places must be given after it.
            ProductData.GetProductDataForProductId(2808)!.myFighter.AddFighterInTeam(1, 1);
            ProductData.GetProductDataForProductId(2823)!.myFighter.AddFighterInTeam(1, 2);
        });
        campaign.OpenTeam();
        Assert.Equal([1, 2], FilledSlots());

        // Out while its cell is in view, then scrolled away and back: it was in the team when the panel opened.
        Assert.True(campaign.TapCell(2808));
        // Scrolling to 2823 takes the cell of 2808 out of view, so the next call has to fill a
        // cell for it afresh. The tick must then follow the present team, not the one the panel
        // opened with.
        campaign.Cell(2823);
        var back = campaign.Cell(2808);
        Assert.False(Ticked(back));

        // If the creature still counted as a member, this tap would not put it back; it returns to
        // slot 1, the lowest one free.
        Assert.True(campaign.TapCell(2808));
        Assert.Equal([1, 2], FilledSlots());
        Assert.Equal(1, StoredOrder(2808));

        // In after the panel opened, away and back: one tap takes it out again instead of giving it a second slot.
        Assert.True(campaign.TapCell(2812));
        campaign.Cell(2808);
        Assert.True(Ticked(campaign.Cell(2812)));
        Assert.True(campaign.TapCell(2812));
        Assert.Equal([1, 2], FilledSlots());
        Assert.Equal(-1, StoredOrder(2812));
    }
}
