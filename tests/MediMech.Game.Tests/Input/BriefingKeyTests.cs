using Raylib_cs;

namespace MediMech.Game.Tests.Input;

/// <summary>
/// The briefing through the desktop's key table: while its text still types itself out, the first
/// press of START's key shows the whole text and START; the next press starts play. A press that a
/// shown control takes (the controls card's GOT IT) is that control's only.
/// </summary>
public sealed class BriefingKeyTests
{
    [Theory]
    [InlineData(KeyboardKey.Space)]
    [InlineData(KeyboardKey.E)]
    public void The_first_press_shows_the_whole_briefing_and_the_next_presses_start(KeyboardKey key)
    {
        var p = new KeyboardPlayer(0);
        p.Frame();
        p.Tap(KeyboardKey.Tab);
        var gm = p.F.Gm;
        // The mode's first briefing shows the controls card over it: seen to here.
        p.F.Runtime.FindOfType<Game.FrontEnd.ControlsCard>()!.Close();
        var typing = gm.InstructionText!.GetBehaviour<Game.Story.AutoType>()!;
        Assert.True(gm.InstructionPannel!.ActiveInScene, "Tab did not bring the briefing up");
        Assert.True(typing.message.Length > 20);
        Assert.True(gm.InstructionText.Text.Length < typing.message.Length, "the briefing was not typing");
        var start = p.F.Button("StartButton");
        Assert.False(start.IsShown);

        p.Tap(key);
        Assert.Equal(typing.message, gm.InstructionText.Text);
        Assert.True(start.IsShown, "START did not show with the whole text");
        Assert.True(gm.InstructionPannel.ActiveInScene, "the same press also started play");

        // The text stays whole: the typing does not go on behind it.
        p.F.Run(1f);
        Assert.Equal(typing.message, gm.InstructionText.Text);

        p.Tap(key);
        Assert.False(gm.InstructionPannel.ActiveInScene, "the second press did not start play");
    }

    [Fact]
    public void Over_the_typing_briefing_the_controls_card_takes_the_first_press_and_the_briefing_the_next()
    {
        var p = new KeyboardPlayer(0);
        p.Frame();
        p.Tap(KeyboardKey.Tab);
        var gm = p.F.Gm;
        var card = p.F.Runtime.FindOfType<Game.FrontEnd.ControlsCard>()!;
        Assert.True(card.IsOpen, "the mode's first briefing did not show the controls card");
        var typing = gm.InstructionText!.GetBehaviour<Game.Story.AutoType>()!;

        p.Tap(KeyboardKey.Space);
        Assert.False(card.IsOpen, "Space did not close the controls card");
        Assert.NotEqual(typing.message, gm.InstructionText.Text);
        Assert.False(p.F.Button("StartButton").IsShown);

        p.Tap(KeyboardKey.Space);
        Assert.Equal(typing.message, gm.InstructionText.Text);
        p.Tap(KeyboardKey.Space);
        Assert.False(gm.InstructionPannel!.ActiveInScene);
    }

    [Fact]
    public void Left_alone_the_briefing_types_to_its_end_and_then_shows_start()
    {
        var p = new KeyboardPlayer(0);
        p.Frame();
        p.Tap(KeyboardKey.Tab);
        var gm = p.F.Gm;
        var typing = gm.InstructionText!.GetBehaviour<Game.Story.AutoType>()!;
        var start = p.F.Button("StartButton");

        p.F.Run(typing.message.Length * typing.letterPause * 0.5f);
        Assert.False(start.IsShown);
        Assert.NotEqual(typing.message, gm.InstructionText.Text);

        p.F.Run(typing.message.Length * typing.letterPause * 0.5f + 0.1f);
        Assert.Equal(typing.message, gm.InstructionText.Text);
        Assert.True(start.IsShown);
    }
}
