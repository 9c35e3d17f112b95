namespace MediMech.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The robot has just reached a fresh task marker: the step's arrival actions.</summary>
    public void working()
    {
        SetText(InstructionText, TaskText(WorkingCount));
        newWorkingCollider = Runtime.FindByTag("WorkingCollider");
        if (TaskChains.Find(LevelCount, WorkingCount) is { } step)
            foreach (var action in step.Arrival) action.Run(this);
    }

    /// <summary>The task panel closed: the chain moves one step on and runs the new step's entry actions.</summary>
    public void NextWorking()
    {
        WorkingCount += 1;
        newWorkingCollider = Runtime.FindByTag("WorkingCollider");
        SetText(WorkingText, TaskText(WorkingCount));
        if (TaskChains.Find(LevelCount, WorkingCount) is { } step)
            foreach (var action in step.Entry) action.Run(this);
        // The robot switched the joystick off when it reached the marker.
        if (Joystick is { } stick) stick.StateBinding = true;
    }
}
