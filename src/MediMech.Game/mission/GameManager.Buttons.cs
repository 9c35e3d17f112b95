/*
 * Handles presses of the mission's action buttons. A typical handler hides controls, sets a flag
 * on the robot's animator and starts a timed sequence, which changes the scene and then opens the
 * task panel; once that closes, NextWorking moves the chain on. Heart pump and spray presses
 * instead raise a flag, and OnFrame fills the meter and ends the step. LevelCount,
 * InstrumentCount, FireCount and VlcCount index the arrays of patients, tools, fires and spots
 * that the actions touch.
 */
using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Mission;

// The action buttons: each plays the robot's action and, after its waits, shows the task panel.
public sealed partial class GameManager
{
    public void PullButtonFun()
    {
        RobotAnimator?.SetBool("Pull", true);
        PlayOpenLockSound();
        StartSequence(Pullwaiting(), nameof(Pullwaiting));
    }

    /// <summary>
    /// The controls stay up for the first second; the task panel opens 3 s after the press.
    /// </summary>
    private IEnumerable<Wait?> Pullwaiting()
    {
        yield return Wait.Seconds(1);
        PlayerCanvas?.SetActive(false);
        yield return Wait.Seconds(2);
        RobotAnimator?.SetBool("Pull", false);
        ShowTaskPanel();
    }

    /// <summary>The door grab: the doors open 2 s in, the task panel 3 s in.</summary>
    public void GrabButtonFun()
    {
        RobotAnimator?.SetBool("PickBox", true);
        StartSequence(GrabDoorforopendoor(), nameof(GrabDoorforopendoor));
        // The two sequences run side by side, so both waits count from the press, and the controls
        // are hidden a second before the panel opens.
        StartSequence(GrabWaiting(), nameof(GrabWaiting));
    }

    private IEnumerable<Wait?> GrabDoorforopendoor()
    {
        yield return Wait.Seconds(2);
        AmbulanceOnScene?.OpenDoors();
        PlayerCanvas?.SetActive(false);
    }

    private IEnumerable<Wait?> GrabWaiting()
    {
        yield return Wait.Seconds(3);
        RobotAnimator?.SetBool("PickBox", false);
        ShowTaskPanel();
    }

    /// <summary>Takes instrument <see cref="InstrumentCount"/> out of the ambulance.</summary>
    public void PickButtonFun()
    {
        PlayerCanvas?.SetActive(false);
        RobotAnimator?.SetBool("PickBox", true);
        PickInstrument?.SetActive(false);
        StartSequence(PickWaiting(), nameof(PickWaiting));
    }

    private IEnumerable<Wait?> PickWaiting()
    {
        yield return Wait.Seconds(2);
        if (Robot?.Instruments is { } tools)
        {
            // Hiding them all first leaves at most one tool in the robot's hand: with three tools,
            // count 1 shows the second and count 3 shows none.
            foreach (var tool in tools) tool.SetActive(false);
            if (InstrumentCount < tools.Length) tools[InstrumentCount].SetActive(true);
        }
        // The ambulance's copy at the same index disappears in the same step, so the tool seems to
        // change place.
        if (AmbulanceOnScene?.AmbulanceObjects is { } stored && InstrumentCount < stored.Length)
            stored[InstrumentCount].SetActive(false);
        RobotAnimator?.SetBool("PickBox", false);
        ShowTaskPanel();
    }

    public void Cutting()
    {
        PlayerCanvas?.SetActive(false);
        CuttingButton?.SetActive(false);
        RobotAnimator?.SetBool("Pull", true);
        PlayOpenLockSound();
        StartSequence(Cuttingwait(), nameof(Cuttingwait));
    }

    private IEnumerable<Wait?> Cuttingwait()
    {
        yield return Wait.Seconds(1);
        var props = Level.Objects;
        if (props.Length > 0) props[0].GetBehaviour<Engine.Animation.Animator>()?.SetBool("OpenDoor", true);
        yield return Wait.Seconds(3);
        // Entries 2 and 3 are swapped as a pair, so at least four props are required; with fewer,
        // neither changes and the step still ends.
        if (props.Length > 3)
        {
            props[2].SetActive(false);
            props[3].SetActive(true);
        }
        RobotAnimator?.SetBool("Pull", false);
        ShowTaskPanel();
    }

    public void PickPatientFun()
    {
        PlayerCanvas?.SetActive(false);
        pickpatient?.SetActive(false);
        RobotAnimator?.SetBool("PickPatient", true);
        HideAllInstruments();
        fadingPanel?.SetActive(true);
        StartSequence(Pickpatientwaiting(), nameof(Pickpatientwaiting));
    }

    /// <summary>
    /// At 0.4 s the patient in the scene gives way to the one on the robot, with no wait between
    /// the two calls; the task panel follows at 1.4 s.
    /// </summary>
    private IEnumerable<Wait?> Pickpatientwaiting()
    {
        yield return Wait.Seconds(0.4f);
        Level.Patient?.SetActive(false);
        CarriedPatient?.SetActive(true);
        yield return Wait.Seconds(1);
        RobotAnimator?.SetBool("PickPatient", false);
        ShowTaskPanel();
    }

    /// <summary>Loads the patient on the stretcher and closes the doors.</summary>
    public void Straitcher()
    {
        StraitcherButton?.SetActive(false);
        PlayerCanvas?.SetActive(false);
        StretcherAnimator?.SetBool("Straticher", true);
        StartSequence(straitcherwaiting(), nameof(straitcherwaiting));
    }

    /// <summary>
    /// Counted from the press, the patient changes over at 5 s, the doors close at 9 s and the task
    /// panel opens at 12 s.
    /// </summary>
    private IEnumerable<Wait?> straitcherwaiting()
    {
        yield return Wait.Seconds(5);
        fadingPanel?.SetActive(true);
        var lying = AmbulanceOnScene?.Patients;
        // If the level number is past the array, nobody appears in the ambulance, yet the carried
        // patient is still hidden.
        if (lying is not null && LevelCount < lying.Length) lying[LevelCount].SetActive(true);
        CarriedPatient?.SetActive(false);
        StretcherAnimator?.SetBool("Straticher", false);
        yield return Wait.Seconds(4);
        AmbulanceOnScene?.CloseDoors();
        yield return Wait.Seconds(3);
        ShowTaskPanel();
    }

    /// <summary>The robot boards; the player drives to the hospital trigger.</summary>
    public void DoorButtonFun()
    {
        // This button opens no task panel: the on-foot controls and the robot go off, the
        // vehicle's controls come on, and play continues by driving.
        PlayerCanvas?.SetActive(false);
        PlayerCamera?.SetActive(false);
        TouchPad?.SetActive(false);
        Player?.SetActive(false);
        VehicleCamera?.SetActive(true);
        VehicleCanvas?.SetActive(true);
        Runtime.Destroy(Runtime.FindByTag("WorkingCollider"));

        if (AmbulanceOnScene is { } ambulance)
        {
            if (ambulance.GetBehaviour<Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = false;
            if (ambulance.GetBehaviour<Engine.Vehicles.CarController>() is { } car) car.PlayerControl = true;
            SpawnAt(HospitalCollide, Level.HospitalPoint);
            ambulance.Arrow?.SetActive(true);
            // PointArrow looks the tag up once, when called, so the hospital trigger has to be
            // spawned before this.
            PointArrow(ambulance.Arrow, "DropCollider");
            Level.WaytoDrop?.SetActive(true);
            VehicleMinimap?.SetActive(true);
            MinimapFollow(Ambulance);
            // Levels absent from the table keep the ambulance's present rotation: level 2 turns it
            // to -90 degrees, level 1 leaves it alone. Ambulance cannot be null here, since
            // AmbulanceOnScene has just found it alive.
            if (DoorHeadings.TryGetValue(LevelCount, out var heading))
                Ambulance!.Transform.EulerAngles = new Vector3(0, heading, 0);
        }
    }

    /// <summary>The ambulance's heading when the robot boards, by level.</summary>
    private static readonly Dictionary<int, float> DoorHeadings = new()
    {
        [0] = 0, [4] = 0,
        [2] = -90, [5] = -90, [8] = -90, [9] = -90,
        [7] = -40, [10] = -30, [11] = 99, [12] = 80, [13] = 112, [14] = 120, [16] = 90, [18] = -38, [19] = 68,
    };

    /// <summary>Checks the patient.</summary>
    public void StandtositFun()
    {
        PlayerCanvas?.SetActive(false);
        StandtoSitButton?.SetActive(false);
        // CheckUp is a stage number rather than a flag: 1 here, 2 while the heart pump is held, 3
        // on its release and 0 when the patient is lifted.
        RobotAnimator?.SetInteger("CheckUp", 1);
        StartSequence(StandtoSitWaiting(), nameof(StandtoSitWaiting));
    }

    private IEnumerable<Wait?> StandtoSitWaiting()
    {
        yield return Wait.Seconds(5);
        ShowTaskPanel();
    }

    /// <summary>Heart pump pressed: the fill meter runs each frame while it is held.</summary>
    public void PumpHeartFun()
    {
        // Only the flag is set here; OnFrame fills the meter and, once it is full, clears the flag
        // and opens the task panel.
        PumpHeart = true;
        RobotAnimator?.SetInteger("CheckUp", 2);
    }

    /// <summary>Heart pump released: the progress is lost.</summary>
    public void PumheartFalse()
    {
        PumpHeart = false;
        RobotAnimator?.SetInteger("CheckUp", 3);
        if (ParkingImage is not null) ParkingImage.FillAmount = 0;
    }

    /// <summary>Lifts the patient; the next step number is skipped.</summary>
    public void StandUpFun()
    {
        HideAllInstruments();
        fadingPanel?.SetActive(true);
        PlayerCanvas?.SetActive(false);
        RobotAnimator?.SetInteger("CheckUp", 0);
        StandUpButton?.SetActive(false);
        CarriedPatient?.SetActive(true);
        Level.Patient?.SetActive(false);
        // NextWorking adds another 1 when the panel closes, so a lift at step 5 leads to step 7.
        WorkingCount += 1;
        StartSequence(Standupwaiting(), nameof(Standupwaiting));
    }

    private IEnumerable<Wait?> Standupwaiting()
    {
        yield return Wait.Seconds(3);
        ShowTaskPanel();
    }

    public void ActiveSprayingFun()
    {
        SprayingButton?.SetActive(true);
        ActiveSprayButton?.SetActive(false);
    }

    /// <summary>Spraying pressed: the meter runs, the robot turns to the fire (the way it walked up is seldom
    /// the way the flames are) and sweeps the spray each frame while it is held.</summary>
    public void SprayingFun()
    {
        RobotAnimator?.SetBool("Spraying", true);
        SprayingFire = true;
        ParkingImage?.Object.SetActive(true);
        if (Player is not null)
        {
            // Sweep continues from currentAngle and writes it to the robot, so it must begin at
            // the real rotation or the robot would jump.
            currentAngle = Player.Transform.EulerAngles;
            targetAngle = currentAngle + new Vector3(0, 4, 0);
            if (FireCount < Level.Objects.Length)
            {
                var toFire = Level.Objects[FireCount].Transform.Position - Player.Transform.Position;
                // Atan2 takes X before Z to measure yaw from +Z towards +X: a fire straight along
                // +X gives 90 degrees, one along -Z gives 180. If both differences are zero there
                // is no direction, and the 4-degree turn set above stands.
                if (toFire.X != 0 || toFire.Z != 0) targetAngle.Y = MathF.Atan2(toFire.X, toFire.Z) * 180 / MathF.PI;
            }
        }
        StartSequence(ChangeAngles(), nameof(ChangeAngles));
        // A null AtFire lets any fire die down; with AtFire 1 the sequence starts only while
        // FireCount is 1.
        if (Level.FireDies is { } dying && (dying.AtFire is null || dying.AtFire == FireCount))
            StartSequence(OffFire(), nameof(OffFire));
    }

    /// <summary>Spraying released: the spray stops, the meter empties but stays on screen.</summary>
    public void SprayingFalse()
    {
        // Without this flag OnFrame returns before Sweep, so the robot stops turning as well.
        SprayingFire = false;
        RobotAnimator?.SetBool("Spraying", false);
        if (ParkingImage is not null) ParkingImage.FillAmount = 0;
        SprayEffect?.SetActive(false);
    }

    /// <summary>The robot sweeps the spray left and right, from its angles at each change.</summary>
    private IEnumerable<Wait?> ChangeAngles()
    {
        yield return Wait.Seconds(0.6f);
        for (var i = 0; i < 6; i++)
        {
            if (i > 0) yield return Wait.Seconds(0.6f);
            var sweep = i % 2 == 0 ? -35 : 35;
            // The offset is added to the robot's rotation at this moment, not to its first
            // heading. Facing 90 degrees, it gets target 55; once it has come round close to 55,
            // the next target is about 90 again.
            if (Player is not null) targetAngle = Player.Transform.EulerAngles + new Vector3(0, sweep, 0);
        }
    }

    /// <summary>The fire the spray puts out dies down.</summary>
    private IEnumerable<Wait?> OffFire()
    {
        yield return Wait.Seconds(2.5f);
        FireChange(first: true);
        yield return Wait.Seconds(1.2f);
        FireChange(first: false);
    }

    private void FireChange(bool first)
    {
        // Entry, not FireCount, picks the prop that dies down; an entry past the array changes
        // nothing.
        if (Level.FireDies is not { } dying || dying.Entry >= Level.Objects.Length) return;
        var fire = Level.Objects[dying.Entry];
        var change = first ? dying.First : dying.Second;
        // The flames are hidden before the emitter is looked up, so a prop without an emitter
        // still loses them. A null Lifetime or MaxParticles keeps the emitter's present value.
        if (change.HideFlames && fire.Children.Count > 0) fire.Children[0].SetActive(false);
        if (fire.GetBehaviour<Engine.Effects.ParticleEmitter>() is not { } particles) return;
        if (change.Lifetime is { } lifetime) particles.StartLifetime = lifetime;
        if (change.MaxParticles is { } max) particles.MaxParticles = max;
    }

    /// <summary>Treats the current spot at the patient; the last spot ends the step.</summary>
    public void VlcPlayerFun()
    {
        var spots = Level.PatientVlc;
        VlcButton?.SetActive(false);
        // The robot stands in the spot until the frame ends; a spot already used up treats nothing.
        if (VlcCount >= spots.Length) return;
        if (Level.Objects.Length > 1 && Level.Objects[1].GetBehaviour<PropTemplate>()?.template is { } treatment)
            Runtime.Spawn(treatment, spots[VlcCount].Transform);
        // The count moves on even if no treatment was spawned, and from here it indexes the next
        // spot. With three spots, the first two presses move the marker to entries 1 and 2, and
        // the third ends the step.
        VlcCount += 1;
        var spot = Runtime.FindByTag("VlcCollider");
        if (VlcCount < spots.Length)
        {
            if (spot is null) return;
            spot.Transform.Position = spots[VlcCount].Transform.Position;
            spot.Transform.Rotation = spots[VlcCount].Transform.Rotation;
            return;
        }
        if (spot is not null)
        {
            // Clearing the tag first keeps later lookups of VlcCollider from finding this spot
            // while it is being destroyed.
            spot.Tag = SceneObject.Untagged;
            Runtime.Destroy(spot);
        }
        CurrentInstrument?.SetActive(false);
        PlayerCanvas?.SetActive(false);
        ShowTaskPanel();
    }

    // --- what the actions share ------------------------------------------------------------------

    private void ShowTaskPanel() => Workingpannel?.SetActive(true);

    private void PlayOpenLockSound() =>
        Runtime.FindByName("OpenLockSound")?.GetBehaviour<Engine.Audio.AudioSource>()?.Play();

    private void HideAllInstruments()
    {
        if (Robot?.Instruments is { } tools)
            foreach (var tool in tools) tool.SetActive(false);
    }

    /// <summary>
    /// Worked out at each read, so it follows InstrumentCount; it is null when the count is past
    /// the robot's tools, and callers then show or hide nothing.
    /// </summary>
    internal SceneObject? CurrentInstrument =>
        Robot?.Instruments is { } tools && InstrumentCount < tools.Length ? tools[InstrumentCount] : null;

    /// <summary>The spray effect: the first child of the instrument in the robot's hand.</summary>
    internal SceneObject? SprayEffect => CurrentInstrument is { Children.Count: > 0 } tool ? tool.Children[0] : null;

    private SceneObject? CarriedPatient =>
        Robot?.patient is { } carried && LevelCount < carried.Length ? carried[LevelCount] : null;

    private Engine.Animation.Animator? StretcherAnimator =>
        AmbulanceOnScene?.Straitcher?.GetBehaviour<Engine.Animation.Animator>();

    internal void MinimapFollow(SceneObject? target)
    {
        if (VehicleMinimap?.GetBehaviour<Engine.Minimap.RadarCanvas>() is { } radar) radar.Follow = target;
    }
}
