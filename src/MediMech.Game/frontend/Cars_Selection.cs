using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The vehicle garage of the rescue modes: four vehicles in a row, the camera gliding between them,
/// the robot in the skin of the vehicle in view; vehicles are bought with coins and one is chosen.
/// </summary>
public sealed class Cars_Selection : GarageSelection
{
    public SceneObject? mCam;
    public Vector3[] pos = [];
    public Vector4[] rot = [];
    public SceneObject? Left;
    public SceneObject? right;
    public Material? bodyMat;
    public Material? headMat;
    public Texture[] bodyTextures = [];
    public Texture[] headTextures = [];

    protected override string ChoiceKey => "CurrentVehicle";

    /// <summary>Vehicle 0 is always owned; vehicle k when "Car" k is non-zero.</summary>
    protected override string? OwnershipKey(int index) => index == 0 ? null : Numbered("Car", index);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowArrows();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Glide();
    }

    public void NextModleBtn()
    {
        if (c_no >= Last) return;
        c_no++;
        Glide();
        Cars_Model[c_no].SetActive(true);
        CarCheck();
        ShowArrows();
    }

    public void PreviousModleBtn()
    {
        if (c_no <= 0) return;
        c_no--;
        Glide();
        Cars_Model[c_no].SetActive(true);
        CarCheck();
        ShowArrows();
    }

    public override void CarCheck()
    {
        base.CarCheck();
        ChangeRoboTextures();
    }

    public void ChangeRoboTextures()
    {
        Dress(bodyMat, bodyTextures);
        Dress(headMat, headTextures);
    }

    private void ShowArrows()
    {
        Left?.SetActive(c_no > 0);
        right?.SetActive(c_no < Last);
    }

    private void Glide()
    {
        if (mCam is null) return;
        if (c_no < pos.Length) Tween.MoveLocal(mCam, pos[c_no], 1f);
        if (c_no < rot.Length) Tween.RotateLocal(mCam, new Vector3(rot[c_no].X, rot[c_no].Y, rot[c_no].Z), 1f);
    }

    private void Dress(Material? material, Texture[] textures)
    {
        if (material is null || c_no >= textures.Length) return;
        material.EnableKeyword(Material.DetailAlbedoMap);
        material.MainTexture = textures[c_no];
        material.SetTexture(Material.DetailAlbedoMap, textures[c_no]);
    }
}
