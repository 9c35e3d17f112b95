namespace MediMech.Game.FrontEnd;

/// <summary>
/// The stunt-car garage of stunt mode: twelve cars one at a time, arrows that wrap around; cars are
/// bought with coins and one is chosen for the stunt levels.
/// </summary>
public sealed class Stunts_CarSelection : GarageSelection
{
    protected override string ChoiceKey => "CurrentStuntCar";

    /// <summary>Car 0 is always owned, as is any index past the keyed cars; car k (1 to 11) when "StuntCar" k is non-zero.</summary>
    protected override string? OwnershipKey(int index) => index is < 1 or > 11 ? null : Numbered("StuntCar", index);

    public void NextModleBtn() => Show(c_no + 1 > Last ? 0 : c_no + 1);

    public void PreviousModleBtn() => Show(c_no - 1 < 0 ? Last : c_no - 1);

    private void Show(int index)
    {
        if (Cars_Model.Length == 0) return;
        Cars_Model[c_no].SetActive(false);
        c_no = index;
        Cars_Model[c_no].SetActive(true);
        CarCheck();
    }
}
