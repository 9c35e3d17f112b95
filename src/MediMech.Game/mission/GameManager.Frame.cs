/*
 * Advances, frame by frame, what the button handlers only switch on. While PumpHeart or
 * SprayingFire is set, OnFrame fills ParkingImage, the meter both share; a full meter clears the
 * flag, hides the controls and opens the task panel. Spraying also turns the robot from
 * currentAngle towards targetAngle, which SprayingFun and ChangeAngles set.
 */
using System.Numerics;

namespace MediMech.Game.Mission;

// The per-frame work the chain relies on: the forward nudge, the two fill meters and the spray sweep.
public sealed partial class GameManager
{
    /// <summary>
    /// At 0.1 per second a meter needs ten seconds of unbroken holding.
    /// </summary>
    private const float FillPerSecond = 0.1f;
    private const float SweepRate = 5f;

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        if (giveInput)
        {
            // GamePlay sets giveInput on foot levels; counting from n = 0, the walker is pushed
            // forward for five frames.
            if (Walker is { } walker) walker.ForwardInput = 1;
            n += 1;
            if (n % 5 == 0)
            {
                giveInput = false;
                n = 0;
            }
        }

        if (PumpHeart && ParkingImage is { } pumpMeter)
        {
            pumpMeter.FillAmount += dt * FillPerSecond;
            if (pumpMeter.FillAmount >= 1)
            {
                PumpHeartButton?.SetActive(false);
                PlayerCanvas?.SetActive(false);
                Workingpannel?.SetActive(true);
                PumpHeart = false;
                pumpMeter.FillAmount = 0;
            }
        }

        if (!SprayingFire) return;
        if (ParkingImage is { } sprayMeter)
        {
            sprayMeter.FillAmount += dt * FillPerSecond;
            SprayEffect?.SetActive(true);
            if (sprayMeter.FillAmount >= 1) PutFireOut(sprayMeter);
        }
        Sweep(dt);
    }

    private void PutFireOut(Engine.Ui.UiImage meter)
    {
        var props = Level.Objects;
        if (FireCount < props.Length) props[FireCount].SetActive(false);
        SprayingButton?.SetActive(false);
        PlayerCanvas?.SetActive(false);
        Workingpannel?.SetActive(true);
        SprayingFire = false;
        meter.FillAmount = 0;
        meter.Object.SetActive(false);
        RobotAnimator?.SetBool("Spraying", false);
        SprayEffect?.SetActive(false);
        // This comes last because the count still indexes the burning prop above; the next spray
        // then aims at the following one.
        FireCount += 1;
    }

    /// <summary>Turns the robot toward <see cref="targetAngle"/>, each angle the short way round.</summary>
    private void Sweep(float dt)
    {
        // The clamp prevents overshoot after a slow frame: 0.02 s closes a tenth of the gap, 0.25
        // s closes it fully.
        var t = Math.Clamp(dt * SweepRate, 0, 1);
        currentAngle = new Vector3(
            Approach(currentAngle.X, targetAngle.X, t),
            Approach(currentAngle.Y, targetAngle.Y, t),
            Approach(currentAngle.Z, targetAngle.Z, t));
        if (Player is not null) Player.Transform.EulerAngles = currentAngle;
    }

    /// <summary>
    /// From 350 to 10 the wrapped gap is 20, not -340, so t = 0.1 gives 352.
    /// </summary>
    internal static float Approach(float current, float target, float t) => current + WrapDegrees(target - current) * t;

    /// <summary>An angle difference wrapped into -180..180 degrees.</summary>
    public static float WrapDegrees(float degrees)
    {
        // The remainder keeps the sign of its input, hence the correction below: -340 becomes
        // -160, then 200, and returns 20. An input of 180 returns -180.
        var d = (degrees + 180f) % 360f;
        if (d < 0) d += 360f;
        return d - 180f;
    }

    private Engine.Locomotion.Walker? Walker => Player?.GetBehaviour<Engine.Locomotion.Walker>();
}
