/*
 * Swaps the ambulance between two scene objects, one for the road and one for the air, along with
 * their bodies and on-screen controls. FlyControlsHandler and GroundControlsHandler each clear
 * both sets of bodies, show one side and copy the pose across, so the vehicle carries on from
 * where it was. OnFrame turns the held state of the forward control into a speed for the current
 * flight.
 */
using MediMech.Engine;
using MediMech.Game.Mission;

namespace MediMech.Game.Vehicles;

/// <summary>Switches the player's ambulance between its ground form and its flying form.</summary>
public sealed class FlyingCarController : Behaviour
{
    private static readonly PerRuntime<FlyingCarController?> Instance = new();
    public static FlyingCarController? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject? MianGroundAmbulance;
    public SceneObject? MianFlyingAmbulance;
    public SceneObject[] ambulance = [];
    public SceneObject[] GroundControls = [];
    public SceneObject[] FlyingAmbulance = [];
    public SceneObject[] FlyControls = [];
    public SceneObject? FlyButton;
    public SceneObject? GroundButton;
    public bool isFly;
    public float flyingspeed;
    public bool ismoving;

    /// <summary>
    /// Only the flag is reset; whichever form is showing stays as it is.
    /// </summary>
    protected override void OnEnabled() => isFly = false;

    protected override void OnStarted() => instance = this;

    protected override void OnFrame()
    {
        // While the flying form is hidden or missing, ForwardSpeed is not written at all, not even
        // to 0.
        if (MianFlyingAmbulance is not { ActiveInScene: true }) return;
        if (Engine.Vehicles.FlightRegistry.Of(Runtime).Current is { } flight)
            flight.ForwardSpeed = ismoving ? flyingspeed : 0;
    }

    /// <summary>The fly button: the flying form takes the ground form's place.</summary>
    public void FlyControlsHandler()
    {
        isFly = true;
        SetAll(ambulance, false);
        SetAll(GroundControls, false);
        SetAll(FlyingAmbulance, false);
        SetAll(FlyControls, true);
        FlyButton?.SetActive(false);
        GroundButton?.SetActive(true);
        MianGroundAmbulance?.SetActive(false);
        if (MianFlyingAmbulance is { } flying)
        {
            flying.SetActive(true);
            if (MianGroundAmbulance is { } ground) CopyPose(ground, flying);
        }
        // All flying bodies were switched off above, so just the one at this index comes on: a
        // count of 2 shows FlyingAmbulance[2], and a count past the end shows none. A missing
        // manager counts as 0.
        var look = GameManager.instance?.VehicleCount ?? 0;
        if (look < FlyingAmbulance.Length) FlyingAmbulance[look].SetActive(true);
        GameManager.instance?.MinimapFollow(MianFlyingAmbulance);
    }

    /// <summary>The ground button, and the pick-up: the ground form takes the flying form's place.</summary>
    public void GroundControlsHandler()
    {
        isFly = false;
        SetAll(FlyingAmbulance, false);
        SetAll(ambulance, false);
        SetAll(GroundControls, true);
        SetAll(FlyControls, false);
        FlyButton?.SetActive(true);
        GroundButton?.SetActive(false);
        MianGroundAmbulance?.SetActive(true);
        MianFlyingAmbulance?.SetActive(false);
        if (MianGroundAmbulance is { } ground && MianFlyingAmbulance is { } flying) CopyPose(flying, ground);
        GameManager.instance?.MinimapFollow(MianGroundAmbulance);
    }

    public void DisableAllControls()
    {
        SetAll(FlyingAmbulance, false);
        SetAll(ambulance, false);
        SetAll(GroundControls, false);
        SetAll(FlyControls, false);
    }

    public void DisableAllFlyControls()
    {
        // Called for its switch to the ground form and its pose copy. It also turns GroundControls
        // on, so the two lines below must come after it.
        GroundControlsHandler();
        SetAll(GroundControls, false);
        SetAll(FlyControls, false);
    }

    /// <summary>The forward control: held (true) or let go (false).</summary>
    public void move_forward(bool move) => ismoving = move;

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }

    private static void CopyPose(SceneObject from, SceneObject to)
    {
        to.Transform.Position = from.Transform.Position;
        to.Transform.Rotation = from.Transform.Rotation;
    }
}
