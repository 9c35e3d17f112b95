/*
 * Checks the diving intro's timeline and the skins chosen per level on a bare stage, without the
 * gameplay scene. Build puts a vehicle, camera, robot and landing around one DivingCam; the shot
 * tests then step that stage with Advance and read positions and active flags. Advance adds to the
 * time already run, so the order of the steps carries the meaning. The skin test writes the level
 * to the progress store before the behaviour is added.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Game.Incidents;
using MediMech.Game.Tests.FrontEnd;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>The diving intro's shot and the stunt robot's skin per level.</summary>
public sealed class DivingIntroTests
{
    private sealed record Shot(Stage Stage, DivingCam Cam, SceneObject Vehicle, SceneObject Camera, SceneObject Robot, SceneObject Landing);

    private static Shot Build()
    {
        var stage = new Stage();
        var vehicle = stage.Add(new SceneObject("Helicopter"));
        var camera = stage.Add(new SceneObject("Camera").At(new Vector3(10, 5, 20)));
        var robot = new SceneObject("Robot").At(new Vector3(0, 3, 40));
        // The robot and the landing start switched off, so finding one active later shows that the
        // shot switched it on.
        robot.SetActive(false);
        stage.Add(robot);
        var landing = new SceneObject("Landing");
        landing.SetActive(false);
        stage.Add(landing);
        var shot = new SceneObject("Diving");
        var cam = shot.AddBehaviour(new DivingCam { robot = robot, landing = landing, ambulance = vehicle.Transform, cam = camera.Transform });
        stage.Add(shot);
        return new Shot(stage, cam, vehicle, camera, robot, landing);
    }

    [Fact]
    public void The_vehicle_comes_52_m_the_camera_slides_16_2_m_looking_at_the_robot_and_the_landing_follows_at_8_s()
    {
        var s = Build();
        var cameraStart = s.Camera.Transform.Position;
        // The running total goes 5.9, 6.1, 7.9 and 8.1 s, which brackets the robot's entry and the
        // landing by 0.1 s on each side.
        s.Stage.Advance(5.9f);
        Assert.False(s.Robot.ActiveSelf);
        // Precision 0 rounds both sides to whole metres: 51.6 passes as 52 and 51.4 does not.
        Assert.Equal(52f, s.Vehicle.Transform.Position.Z, 0);
        s.Stage.Advance(0.2f);
        Assert.True(s.Robot.ActiveSelf);
        Assert.False(s.Cam.left);
        Assert.Equal(16.2f, Vector3.Distance(cameraStart, s.Camera.Transform.Position), 0);
        var toRobot = Vector3.Normalize(s.Robot.Transform.Position - s.Camera.Transform.Position);
        // A dot product above 0.99 lets the view miss the robot by about 8 degrees at most.
        Assert.True(Vector3.Dot(toRobot, s.Camera.Transform.Forward) > 0.99f);

        s.Stage.Advance(1.8f);
        Assert.False(s.Landing.ActiveSelf);
        s.Stage.Advance(0.2f);
        Assert.True(s.Landing.ActiveSelf);
        Assert.False(s.Cam.Object.ActiveSelf);
    }

    [Fact]
    public void A_shot_switched_off_before_8_s_never_starts_the_landing()
    {
        var s = Build();
        s.Stage.Advance(7f);
        s.Cam.Object.SetActive(false);
        s.Cam.Object.SetActive(true);
        // 7 s and 3 s make 10 s, so a wait that had outlived the switch-off would have shown the
        // landing by now.
        s.Stage.Advance(3f);
        Assert.False(s.Landing.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 1)]
    [InlineData(9, 0)]
    public void The_stunt_robot_wears_the_skin_of_the_level(int level, int skin)
    {
        var stage = new Stage();
        stage.Runtime.Progress.Write("CurrentLevel3", level);
        var body = new Material("Body");
        var head = new Material("Head");
        Texture[] Skins(string part) => Enumerable.Range(0, 3).Select(k => new Texture($"{part}{k}", 1, 1)).ToArray();
        var textures = stage.Add(new SceneObject("Robot")).AddBehaviour(new StuntRoboTextures
        {
            bodyMat = body,
            headMat = head,
            bodyTextures = Skins("Body"),
            headTextures = Skins("Head"),
            textureIndex = [2, 0, 0, 0, 1, 0, 0, 0, 0, 0],
        });
        stage.Advance(0.05f);
        // The expected skin is the entry of textureIndex at the level: level 4 reads 1 and so
        // wears Body1 and Head1.
        Assert.Same(textures.bodyTextures[skin], body.MainTexture);
        Assert.Same(textures.bodyTextures[skin], body.GetTexture(Material.DetailAlbedoMap));
        Assert.Same(textures.headTextures[skin], head.MainTexture);
        Assert.True(body.IsKeywordEnabled(Material.DetailAlbedoMap) && head.IsKeywordEnabled(Material.DetailAlbedoMap));
    }
}
