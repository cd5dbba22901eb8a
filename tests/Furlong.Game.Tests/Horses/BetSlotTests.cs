/*
 * Checks how HorseManager keeps the slots of a bet when their number changes and when a runner is
 * picked for one of them. Each test builds a manager with eight runners, calls the assign methods
 * in sequence and compares all slots after each step that matters. The slots live in two parallel
 * lists, saddle numbers and horses, which must stay in step.
 */
using Furlong.Game.Horses;

namespace Furlong.Game.Tests.Horses;

/// <summary>The horses of the bet being composed, as the bet type changes and the player picks runners.</summary>
public class BetSlotTests
{
    private static HorseManager Field()
    {
        var hm = new HorseManager();
        for (var s = 1; s <= 8; s++)
        {
            hm._SelectedHorse.Add(new HorseAtrributes { _Name = "Runner" + s, _Odds = s + 1 });
        }
        return hm;
    }

    /// <summary>
    /// Saddle numbers start at 1 and the field list at 0, so saddle 5 must stand beside
    /// _SelectedHorse[4].
    /// </summary>
    private static void AssertSlots(HorseManager hm, params int[] saddles)
    {
        Assert.Equal(saddles, hm._HorseNo);
        Assert.Equal(saddles.Select(s => hm._SelectedHorse[s - 1]), hm._BetHorse);
    }

    [Fact]
    public void Slots_start_at_one_grow_with_the_lowest_free_numbers_and_shrink_from_the_end()
    {
        var hm = Field();
        hm.AssignSelectedHorseForBet(3);
        AssertSlots(hm, 1, 2, 3);
        hm.AssignSelectedHorseAt(hm._SelectedHorse[4], 0, 5);
        AssertSlots(hm, 5, 2, 3);
        hm.AssignSelectedHorseForBet(4);
        AssertSlots(hm, 5, 2, 3, 1);
        hm.AssignSelectedHorseForBet(4);
        AssertSlots(hm, 5, 2, 3, 1);
        hm.AssignSelectedHorseForBet(2);
        AssertSlots(hm, 5, 2);
        // Slots 5 and 2 stay, and the four new ones take the lowest numbers not in use: 1, 3, 4,
        // 6.
        hm.AssignSelectedHorseForBet(6);
        AssertSlots(hm, 5, 2, 1, 3, 4, 6);
    }

    [Fact]
    public void Asking_for_more_than_eight_stops_at_the_eight_runners()
    {
        var hm = Field();
        hm.AssignSelectedHorseForBet(1);
        hm.AssignSelectedHorseForBet(10);
        AssertSlots(hm, 1, 2, 3, 4, 5, 6, 7, 8);
        var empty = Field();
        empty.AssignSelectedHorseForBet(10);
        AssertSlots(empty, 1, 2, 3, 4, 5, 6, 7, 8);
    }

    [Fact]
    public void Picking_a_runner_that_is_already_in_another_slot_swaps_the_two_slots()
    {
        var hm = Field();
        hm.AssignSelectedHorseForBet(3);
        // Slot 0 held 1 and takes 3 from slot 2, which gets the 1 in return, so no runner is in
        // the bet twice.
        hm.AssignSelectedHorseAt(hm._SelectedHorse[2], 0, 3);
        AssertSlots(hm, 3, 2, 1);
        // A slot that does not exist is left alone.
        hm.AssignSelectedHorseAt(hm._SelectedHorse[7], 5, 8);
        AssertSlots(hm, 3, 2, 1);
    }
}
