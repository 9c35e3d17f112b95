using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The stunt-car garage of stunt mode: twelve cars one at a time, arrows that wrap around; cars are
/// bought with coins and one is chosen for the stunt levels.
/// </summary>
public sealed class Stunts_CarSelection : Behaviour
{
    public SceneObject[] Cars_Model = [];
    public int[] prices = [];
    public int c_no;
    public SceneObject? CarsBuy;
    public SceneObject? Selectbtn;
    public SceneObject? LockImage;
    public UiText? cash;
    public UiText? CashRequired;
    public SceneObject? LowCashText;
    public SceneObject? loadingPanel;
    public UiSlider? load;

    protected override void OnEnabled()
    {
        c_no = Runtime.Progress.Read("CurrentStuntCar");
        if (c_no < 0 || c_no >= Cars_Model.Length) c_no = 0;
        Cars_Model[c_no].SetActive(true);
        ShowCash();
        CarCheck();
    }

    protected override void OnStarted()
    {
        Time.Scale = 1f;
        if (Runtime.Progress.Read("Reward") == 0) Runtime.Progress.Write("Reward", 1);
    }

    public void NextModleBtn() => Show(c_no + 1 > Cars_Model.Length - 1 ? 0 : c_no + 1);

    public void PreviousModleBtn() => Show(c_no - 1 < 0 ? Cars_Model.Length - 1 : c_no - 1);

    public void CarCheck()
    {
        var owned = IsOwned(c_no);
        if (CashRequired is not null) CashRequired.Text = owned ? "0" : Price.ToString(CultureInfo.InvariantCulture);
        CarsBuy?.SetActive(!owned);
        LockImage?.SetActive(!owned);
        Selectbtn?.SetActive(owned);
    }

    public void buy_Cars()
    {
        if (IsOwned(c_no)) return; // an owned car is never charged again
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
        if (c_no is >= 1 and <= 11) Runtime.Progress.Write("StuntCar" + c_no.ToString(CultureInfo.InvariantCulture), 1);
        CarCheck();
    }

    public void Cars_Selected()
    {
        if (!IsOwned(c_no)) return; // a locked car cannot be driven
        Runtime.Progress.Write("CurrentStuntCar", c_no);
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

    /// <summary>Car 0 is always owned, as is any index past the keyed cars; car k (1 to 11) when "StuntCar" k is non-zero.</summary>
    public bool IsOwned(int index) =>
        index is < 1 or > 11 || Runtime.Progress.Read("StuntCar" + index.ToString(CultureInfo.InvariantCulture)) != 0;

    private int Price => c_no < prices.Length ? prices[c_no] : 0;

    private void Show(int index)
    {
        if (Cars_Model.Length == 0) return;
        Cars_Model[c_no].SetActive(false);
        c_no = index;
        Cars_Model[c_no].SetActive(true);
        CarCheck();
    }

    private void ShowCash()
    {
        if (cash is not null) cash.Text = "$ " + Runtime.Progress.Read("Coins").ToString(CultureInfo.InvariantCulture);
    }
}
