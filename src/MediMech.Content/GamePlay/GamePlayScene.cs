using MediMech.Content.Audio;
using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>
/// Builds the gameplay scene (build index 4, "GamePlay"): the mission controller with its level
/// table, the robot, the ambulances, the cameras, the control canvases, the panels and the action
/// buttons, wired as the mission expects, and the stunt world with its controller for stunt mode. The looks come from a <see cref="GamePlayLooks"/>.
/// </summary>
public static class GamePlayScene
{
    public const int BuildIndex = 4;
    public const string Name = "GamePlay";

    public static SceneDefinition Definition(GamePlayLooks? looks = null) =>
        new(BuildIndex, Name, runtime => Build(runtime, looks ?? ArtLooks.Instance));

    public static void Build(Runtime runtime, GamePlayLooks looks)
    {
        var rescueWorld = new SceneObject("RescueWorld");
        var city = RescueWorld.Build(runtime, rescueWorld);
        runtime.Add(rescueWorld);

        var managerObject = new SceneObject("GameManager");
        var gm = managerObject.AddBehaviour<GameManager>();
        gm.Enabled = false; // the mode set-up enables it in the rescue modes
        var siren = managerObject.AddChild(new SceneObject("Siren")).AddBehaviour<AudioSource>();
        siren.Clip = GameSounds.ByName("siren");
        siren.Loop = true;
        siren.Group = Engine.Audio.AudioGroup.Siren;
        gm.ambulanceSoundClip = siren;

        // The phone the openings ring; it rings until the call is answered or the opening ends.
        var ring = new SceneObject("CallRingSound").AddBehaviour<AudioSource>();
        ring.Clip = Audio.GameSounds.PhoneRing();
        ring.Loop = true;
        runtime.Add(ring.Object);

        var openLock = new SceneObject("OpenLockSound").AddBehaviour<AudioSource>();
        openLock.Clip = GameSounds.ByName("click");
        runtime.Add(openLock.Object);

        GamePlayTemplates.Fill(gm, looks);
        gm.Player = GamePlayVehicles.Robot(looks);
        runtime.Add(gm.Player);
        gm.flyController = GamePlayVehicles.FlyingAmbulance(runtime, looks);

        gm.VehicleCamera = Inactive(new SceneObject("VehicleCamera"));
        gm.VehicleCamera.AddBehaviour<Camera>().Far = World.RescueWorld.ViewDistance; // past it the fog hides everything
        // High and well back, looking over the roof: the ambulance sits low in the picture and the road ahead shows.
        var chase = gm.VehicleCamera.AddBehaviour<Engine.Vehicles.CarCamera>();
        chase.Distance = 9f;
        chase.Height = 3.8f;
        chase.LookHeight = 2.4f;
        gm.PlayerCamera = Inactive(new SceneObject("PlayerCamera"));
        gm.PlayerCamera.AddBehaviour<Camera>().Far = World.RescueWorld.ViewDistance;
        gm.PlayerCamera.AddBehaviour<Engine.Locomotion.OrbitCamera>();
        gm.Player.GetBehaviour<Engine.Locomotion.Walker>()!.CameraReference = gm.PlayerCamera.Transform;
        runtime.Add(gm.VehicleCamera);
        runtime.Add(gm.PlayerCamera);

        gm.soundOn = looks.Picture("SirenOn", Color.FromHex(0xE74C3C));
        gm.soundOff = looks.Picture("SirenOff", Color.FromHex(0x7F8C8D));
        GamePlayControls.Build(runtime, gm, looks);
        var handler = GamePlayPanels.Build(runtime, gm);
        GamePlayHud.Build(runtime, gm, handler);

        runtime.Add(managerObject);
        gm._ambulanceLevels = GamePlayLevels.Build(runtime, gm);
        var pauseButton = runtime.FindByName("PauseButton", includeInactive: true);
        // The stunt world (its hub, cars and the courses' spots) is built for stunt mode only: a rescue
        // level never shows it, and laying out the courses was a large part of its load.
        var stunt = runtime.Progress.Read("Mode") == 3;
        var (stuntWorld, stuntLook) = stunt ? Stunt.StuntWorld.Build(runtime, looks, pauseButton) : (null, null);
        if (stuntWorld is not null) runtime.Add(stuntWorld);

        managerObject.AddBehaviour<RunClock>();
        var setUp = managerObject.AddBehaviour<CheckForMode>();
        setUp.managerScript = gm;
        // The opening's skip control belongs to the rescue levels' openings.
        setUp.cityJungle = gm.skipbutton is null ? [rescueWorld] : [rescueWorld, gm.skipbutton];
        setUp.megaRampThings = stuntWorld is null ? [] : [stuntWorld];
        setUp.rescueSky = city.Look;
        setUp.stuntSky = stuntLook;
        setUp.pauseBt = pauseButton;
        setUp.timer = runtime.FindByName("Timer", includeInactive: true);
    }

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
