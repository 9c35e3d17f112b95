using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The tiger-lion fight's controller: plays at time scale 1, cuts to the third camera after 13 s and
/// shows the instruction panel 5.8 s later. It clears <see cref="secondTurn"/>, which switches the
/// tiger from its first set of path events to its second.
/// </summary>
public sealed class TigerLionFight : Behaviour
{
    private static readonly PerRuntime<bool> SecondTurn = new();
    public static bool secondTurn { get => SecondTurn.Value; set => SecondTurn.Value = value; }

    public SceneObject? cam1;
    public SceneObject? cam2;
    public SceneObject? cam3;

    protected override void OnStarted()
    {
        Time.Scale = 1;
        secondTurn = false;
        CallLater(nameof(OnCamera), 13);
    }

    public void OnCamera()
    {
        cam1?.SetActive(false);
        cam2?.SetActive(false);
        cam3?.SetActive(true);
        CallLater(nameof(OnPanel), 5.8f);
    }

    public void OnPanel() => InstructionPanel.Show();
}
