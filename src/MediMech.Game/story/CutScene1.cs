using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Story;

/// <summary>
/// The fuel-station opening: something drops at the pump, sparks, a blast and a fire, then the police
/// cars arrive; when their path ends the scene calls <see cref="PlayerOn"/>, and the doctor's phone
/// rings and the call button shows.
/// </summary>
public sealed class CutScene1 : LevelCutScene
{
    private static readonly PerRuntime<CutScene1?> Instance = new();
    public static CutScene1? instance { get => Instance.Value; set => Instance.Value = value; }

    public SceneObject?[] CutSceneCameras = [];
    public SceneObject? SparkParticle;
    public SceneObject? BlastParticle;
    public SceneObject? fireparticle;
    public SceneObject? PoliceCars;
    public SceneObject? Police;
    public SceneObject? FadeInPannel;
    public SceneObject? Bullet;

    protected override void OnEnabled()
    {
        Time.Scale = 2;
        instance = this;
        Working();
    }

    public void Working() => CallLater(nameof(OnCamera), 45);

    public void OnCamera()
    {
        if (Bullet?.GetBehaviour<MeshRenderer>() is { } bullet) bullet.Enabled = false;
        CallLater(nameof(OnParticles), 0.2f);
    }

    public void OnParticles()
    {
        SparkParticle?.SetActive(true);
        CallLater(nameof(OffParticles), 2);
    }

    public void OffParticles()
    {
        SparkParticle?.SetActive(false);
        CallLater(nameof(OnParticlesAgain), 1);
    }

    public void OnParticlesAgain()
    {
        SparkParticle?.SetActive(true);
        CallLater(nameof(CutSceneCam), 1.5f);
    }

    public void CutSceneCam()
    {
        SwitchCamera(CutSceneCameras, 1, 2);
        CallLater(nameof(CutSceneCam2), 2);
    }

    public void CutSceneCam2()
    {
        SwitchCamera(CutSceneCameras, 2, 3);
        CallLater(nameof(OnBlastParticles), 2);
    }

    public void OnBlastParticles()
    {
        BlastParticle?.SetActive(true);
        CallLater(nameof(OnFireParticles), 2);
    }

    public void OnFireParticles()
    {
        fireparticle?.SetActive(true);
        BlastParticle?.SetActive(false);
        CallLater(nameof(OnPoliceCars), 2);
    }

    /// <summary>The police cars set off; the rest waits for the scene's <see cref="PlayerOn"/>.</summary>
    public void OnPoliceCars()
    {
        Activate(CutSceneCameras, 3, false);
        PoliceCars?.SetActive(true);
    }

    /// <summary>Bound in the scene to the end of the police cars' path.</summary>
    public void PlayerOn()
    {
        FadeInPannel?.SetActive(true);
        Activate(CutSceneCameras, 4, false);
        Police?.SetActive(true);
        CallLater(nameof(OnDoctor), 10);
    }

    public void OnDoctor()
    {
        Ring();
        CallLater(nameof(OnCallBt), 10);
    }

    public void OnCallBt() => CallButton?.SetActive(true);
}
