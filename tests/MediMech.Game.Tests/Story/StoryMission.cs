using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;

namespace MediMech.Game.Tests.Story;

/// <summary>A mission controller on the stage, left disabled as the gameplay scene has it before the
/// mode set-up, with one level whose opening is <see cref="CutScene"/>: enough for the calls' hand-over.</summary>
public sealed class StoryMission
{
    public StoryMission(StoryStage stage, SceneObject cutScene, SceneObject? callButton = null)
    {
        var obj = stage.Root.AddChild(new SceneObject("GameManager"));
        Gm = obj.AddBehaviour<GameManager>();
        Gm.Enabled = false;
        Panel = stage.Obj("Panel");
        Text = Panel.AddBehaviour<UiText>();
        stage.Watch("Instruction", () => Text.Text);
        Gm.InstructionPannel = Panel;
        Gm.InstructionText = Text;
        Gm._ambulanceLevels = [new GameManager.AmbulanceLevels { levelInstruction = "Go!", CutScene = cutScene, CallButton = callButton }];
        CutScene = cutScene;
    }

    public GameManager Gm { get; }
    public SceneObject Panel { get; }
    public UiText Text { get; }
    public SceneObject CutScene { get; }
}
