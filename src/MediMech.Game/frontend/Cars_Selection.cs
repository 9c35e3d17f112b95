using System.Globalization;
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The vehicle garage of the rescue modes: four vehicles in a row, the camera gliding between them,
/// the robot in the skin of the vehicle in view; vehicles are bought with coins and one is chosen.
/// </summary>
public sealed class Cars_Selection : Behaviour
{
    public SceneObject[] Cars_Model = [];
    public int[] prices = [];
    public int c_no;
    public SceneObject? mCam;
    public Vector3[] pos = [];
    public Vector4[] rot = [];
    public SceneObject? Left;
    public SceneObject? right;
    public SceneObject? CarsBuy;
    public SceneObject? Selectbtn;
    public SceneObject? LockImage;
    public UiText? cash;
    public UiText? CashRequired;
    public SceneObject? LowCashText;
    public Material? bodyMat;
    public Material? headMat;
    public Texture[] bodyTextures = [];
    public Texture[] headTextures = [];
    public SceneObject? loadingPanel;
    public UiSlider? load;

    private int Last => Cars_Model.Length - 1;

    protected override void OnEnabled()
    {
        // A saved index outside the garage (written by hand) shows the first vehicle.
        c_no = Runtime.Progress.Read("CurrentVehicle");
        if (c_no < 0 || c_no > Last) c_no = 0;
        Cars_Model[c_no].SetActive(true);
        ShowCash();
        CarCheck();
        ShowArrows();
    }

    protected override void OnStarted()
    {
        Time.Scale = 1f;
        if (Runtime.Progress.Read("Reward") == 0) Runtime.Progress.Write("Reward", 1);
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

    public void CarCheck()
    {
        var owned = IsOwned(c_no);
        if (CashRequired is not null) CashRequired.Text = owned ? "0" : Price.ToString(CultureInfo.InvariantCulture);
        CarsBuy?.SetActive(!owned);
        LockImage?.SetActive(!owned);
        Selectbtn?.SetActive(owned);
        ChangeRoboTextures();
    }

    public void ChangeRoboTextures()
    {
        Dress(bodyMat, bodyTextures);
        Dress(headMat, headTextures);
    }

    public void buy_Cars()
    {
        if (IsOwned(c_no)) return; // an owned vehicle is never charged again
        var coins = Runtime.Progress.Read("Coins");
        if (coins < Price)
        {
            LowCashText?.SetActive(true);
            CancelCall(nameof(textoff));
            CallLater(nameof(textoff), 3f);
            return;
        }
        Runtime.Progress.Write("Coins", coins - Price);
        ShowCash();
        Runtime.Progress.Write("Car" + c_no.ToString(CultureInfo.InvariantCulture), 1);
        CarCheck();
    }

    public void Cars_Selected()
    {
        if (!IsOwned(c_no)) return; // a locked vehicle cannot be driven
        Runtime.Progress.Write("CurrentVehicle", c_no);
        if (!IsCallPending(nameof(LoadScene))) CallLater(nameof(LoadScene), 5f);
    }

    public void textoff() => LowCashText?.SetActive(false);

    public void LoadScene() => Runtime.LoadScene(4);

    /// <summary>The loading bar: one step every 0.5 s up to 10 (the Select button starts it).</summary>
    public IEnumerable<Wait?> LoadingFill()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (load is null || load.Value > 10 || load.Value >= load.Max) yield break;
            load.Value += 1;
        }
    }

    public void BackBt() => Runtime.LoadScene(2);

    /// <summary>Vehicle 0 is always owned; vehicle k when "Car" k is non-zero.</summary>
    public bool IsOwned(int index) =>
        index == 0 || Runtime.Progress.Read("Car" + index.ToString(CultureInfo.InvariantCulture)) != 0;

    private int Price => c_no < prices.Length ? prices[c_no] : 0;

    private void ShowCash()
    {
        if (cash is not null) cash.Text = "$ " + Runtime.Progress.Read("Coins").ToString(CultureInfo.InvariantCulture);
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
