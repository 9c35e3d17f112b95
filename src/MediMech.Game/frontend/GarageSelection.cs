using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// What both garages share: the models on show, their prices, buying with coins, choosing one and
/// the loading bar on the way to the gameplay scene. A garage says which keys hold ownership and
/// the choice, and how it steps between its models.
/// </summary>
public abstract class GarageSelection : Behaviour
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

    /// <summary>The saved key of the chosen model ("CurrentVehicle", "CurrentStuntCar").</summary>
    protected abstract string ChoiceKey { get; }

    /// <summary>The saved key that marks model <paramref name="index"/> as owned, or null when it needs none.</summary>
    protected abstract string? OwnershipKey(int index);

    protected int Last => Cars_Model.Length - 1;

    protected override void OnEnabled()
    {
        // A saved index outside the garage (written by hand) shows the first model.
        c_no = Runtime.Progress.Read(ChoiceKey);
        if (c_no < 0 || c_no > Last) c_no = 0;
        Cars_Model[c_no].SetActive(true);
        ShowCash();
        CarCheck();
    }

    protected override void OnStarted()
    {
        Time.Scale = 1f;
        if (Runtime.Progress.Read("Reward") == 0) Runtime.Progress.Write("Reward", 1);
    }

    public virtual void CarCheck()
    {
        var owned = IsOwned(c_no);
        if (CashRequired is not null) CashRequired.Text = owned ? "0" : Price.ToString(CultureInfo.InvariantCulture);
        CarsBuy?.SetActive(!owned);
        LockImage?.SetActive(!owned);
        Selectbtn?.SetActive(owned);
    }

    public void buy_Cars()
    {
        if (IsOwned(c_no)) return; // an owned model is never charged again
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
        if (OwnershipKey(c_no) is { } key) Runtime.Progress.Write(key, 1);
        CarCheck();
    }

    public void Cars_Selected()
    {
        if (!IsOwned(c_no)) return; // a locked model cannot be driven
        Runtime.Progress.Write(ChoiceKey, c_no);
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

    public bool IsOwned(int index) => OwnershipKey(index) is not { } key || Runtime.Progress.Read(key) != 0;

    protected int Price => c_no < prices.Length ? prices[c_no] : 0;

    protected void ShowCash()
    {
        if (cash is not null) cash.Text = "$ " + Runtime.Progress.Read("Coins").ToString(CultureInfo.InvariantCulture);
    }

    protected static string Numbered(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);
}
