using MediMech.Content.GamePlay;

namespace MediMech.Game.Tests.Mission;

/// <summary>The IN HAND slot shows empty hands until the robot takes an instrument out of the ambulance,
/// then that instrument's picture, and empty hands again once the instruments are put away.</summary>
public sealed class InHandSlotTests
{
    [Theory]
    [InlineData(0, 0, HudIcon.Cutter)]
    [InlineData(2, 2, HudIcon.Extinguisher)]
    [InlineData(9, 3, HudIcon.Treat)]
    public void The_slot_shows_the_instrument_only_while_the_robot_holds_it(int level, int instrument, HudIcon picture)
    {
        var f = new GamePlayFixture(level);
        var gm = f.Gm;
        f.StartPlay();
        var empty = f.Runtime.FindByName("EmptyHands", includeInactive: true)!;
        var slot = gm.instrumentBt!;
        Assert.True(empty.ActiveSelf, "no empty hands at the start of play");
        Assert.False(slot.Object.ActiveSelf, "an instrument in hand before the robot took one");

        gm.InstrumentCount = instrument;
        gm.PickButtonFun();
        f.Run(2.2f);
        // The chain brings the on-foot controls back once the instrument is out.
        gm.PlayerCanvas!.SetActive(true);
        f.Frames(1);
        Assert.True(slot.Object.ActiveSelf, "the instrument taken is not in the slot");
        Assert.False(empty.ActiveSelf);
        Assert.Same(GamePlayIcons.Glyph(picture), slot.Picture);
        if (level == 0) Assert.Same(gm.instrumentImg, slot.Picture);

        foreach (var tool in f.Robot.GetBehaviour<Game.Vehicles.RobotController>()!.Instruments) tool.SetActive(false);
        f.Frames(1);
        Assert.True(empty.ActiveSelf, "the slot kept an instrument that was put away");
        Assert.False(slot.Object.ActiveSelf);
    }
}
