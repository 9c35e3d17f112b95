/*
 * Opens the garage scene on prepared progress and checks buying, choosing and browsing in the
 * vehicle garage and the stunt garage. VehicleGarage and StuntGarage write the mode, then the
 * test's own keys, and return the run with the garage found in it. Tests then press buttons or
 * call the garage's methods, and compare the saved keys with what the screen shows. Timed effects,
 * such as loading and the low-cash text, need the run advanced.
 */
using System.Numerics;
using MediMech.Engine.Persistence;
using MediMech.Engine.Rendering;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Tests.FrontEnd;

public sealed class GarageTests
{
    private static (FrontEndRun Run, Cars_Selection Garage) VehicleGarage(Action<SavedProgress>? progress = null)
    {
        // Progress is written before the scene loads, so the garage opens on these values. The
        // test's own writes come after the mode.
        var run = new FrontEndRun(3, p =>
        {
            p.Write("Mode", 1);
            progress?.Invoke(p);
        });
        return (run, run.Find<Cars_Selection>());
    }

    private static (FrontEndRun Run, Stunts_CarSelection Garage) StuntGarage(Action<SavedProgress>? progress = null)
    {
        var run = new FrontEndRun(3, p =>
        {
            p.Write("Mode", 3);
            progress?.Invoke(p);
        });
        return (run, run.Find<Stunts_CarSelection>());
    }

    // index, its price, coins as the price plus this, saved ownership value; then whether the buy goes through
    public static TheoryData<int, int, int, int, bool> BuyCases => new()
    {
        { 1, 3600, 0, 0, true },    // exactly the price: bought, 0 coins left
        { 2, 7200, -1, 0, false },  // one coin short: nothing changes
        { 3, 12000, 500, 0, true },
        { 1, 3600, 0, 2, false },   // a key holding 2 counts as owned: nothing to buy
    };

    [Theory]
    [MemberData(nameof(BuyCases))]
    public void Vehicle_garage_buys_only_with_enough_coins_and_never_charges_an_owned_vehicle(int index, int price, int extra, int saved, bool bought)
    {
        var (run, garage) = VehicleGarage(p => p.Write("Car" + index, saved));
        // The coins are written once the garage is open, so the purchase has to use the balance as
        // it stands when the buy is made.
        run.Progress.Write("Coins", price + extra);
        // The garage opens on vehicle 0 here, so index steps bring the wanted one into view.
        for (var i = 0; i < index; i++) garage.NextModleBtn();

        garage.buy_Cars();

        // A vehicle is owned afterwards if it was just bought or its key held anything but 0; the
        // buttons, the lock and the price below all follow from this.
        var owned = bought || saved != 0;
        // With 3600 coins, vehicle 1 leaves 0. With 7199, vehicle 2 is refused and 7199 stay. With
        // 3600 and a key of 2, nothing is charged and the key stays 2 rather than becoming 1.
        Assert.Equal(bought ? extra : price + extra, run.Progress.Read("Coins"));
        Assert.Equal(bought ? 1 : saved, run.Progress.Read("Car" + index));
        Assert.Equal(owned, garage.Selectbtn!.ActiveSelf);
        Assert.Equal(!owned, garage.CarsBuy!.ActiveSelf);
        Assert.Equal(!owned, garage.LockImage!.ActiveSelf);
        Assert.Equal(owned ? "0" : price.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.CashRequired!.Text);
        if (bought) Assert.Equal("$ " + extra.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.cash!.Text);
        Assert.Equal(0, run.Progress.Read("CurrentVehicle")); // buying does not choose
        // A vehicle still locked after the attempt means the buy was refused for lack of coins,
        // the one case that shows the message. It must be gone about 3 s later.
        var shortOfCoins = !owned;
        Assert.Equal(shortOfCoins, garage.LowCashText!.ActiveSelf);
        run.Advance(3.05f);
        Assert.False(garage.LowCashText.ActiveSelf);
    }

    [Fact]
    public void Each_garage_shows_the_price_of_every_locked_model_in_view()
    {
        var (_, vehicles) = VehicleGarage();
        // An owned model shows 0 in place of a price, which is why each list starts with 0 on
        // fresh progress.
        Assert.Equal(["0", "3600", "7200", "12000"], Prices(vehicles.NextModleBtn, () => vehicles.CashRequired!.Text, 4));
        var (_, stunt) = StuntGarage();
        Assert.Equal(["0", "1000", "1500", "2000", "2500", "3000", "3600", "4200", "5000", "6000", "7200", "9000"],
            Prices(stunt.NextModleBtn, () => stunt.CashRequired!.Text, 12));
    }

    private static string[] Prices(Action next, Func<string> shown, int models) =>
        Enumerable.Range(0, models).Select(i =>
        {
            if (i > 0) next();
            return shown();
        }).ToArray();

    [Fact]
    public void Vehicle_0_is_always_owned_and_its_price_never_charged()
    {
        // No ownership key is written for vehicle 0, so it has to count as owned without one.
        var (run, garage) = VehicleGarage(p => p.Write("Coins", 100));
        Assert.True(garage.IsOwned(0));
        Assert.True(garage.Selectbtn!.ActiveSelf);
        garage.buy_Cars();
        Assert.Equal(100, run.Progress.Read("Coins"));
    }

    [Fact]
    public void Vehicle_garage_opens_on_the_saved_vehicle_with_its_skin_and_glides_there()
    {
        var (run, garage) = VehicleGarage(p => p.Write("CurrentVehicle", 2));
        // Model and skins are checked before time is advanced, so they must be right as the garage
        // opens; only the camera may take its time.
        Assert.Equal(2, garage.c_no);
        Assert.True(garage.Cars_Model[2].ActiveInScene);
        Assert.Same(garage.bodyTextures[2], garage.bodyMat!.MainTexture);
        Assert.Same(garage.bodyTextures[2], garage.bodyMat.GetTexture(Material.DetailAlbedoMap));
        Assert.Same(garage.headTextures[2], garage.headMat!.MainTexture);
        Assert.True(garage.bodyMat.IsKeywordEnabled(Material.DetailAlbedoMap));
        // The glide must be over within about a second; the pose is compared only after it.
        run.Advance(1.05f);
        Assert.True(Vector3.Distance(garage.pos[2], garage.mCam!.Transform.LocalPosition) < 1e-3f);
        var r = garage.rot[2];
        // The X, Y and Z of the stored rotation are Euler angles, so they are converted before
        // being compared with the camera's quaternion.
        var expected = Engine.Transform.FromEuler(new Vector3(r.X, r.Y, r.Z));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, garage.mCam.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Vehicle_arrows_stop_at_both_ends_and_hide_there()
    {
        var (_, garage) = VehicleGarage();
        Assert.False(garage.Left!.ActiveSelf);
        garage.PreviousModleBtn();
        Assert.Equal(0, garage.c_no);
        // Three steps reach the last of the four vehicles, so the other two presses must have no
        // effect.
        for (var i = 0; i < 5; i++) garage.NextModleBtn();
        Assert.Equal(3, garage.c_no);
        Assert.False(garage.right!.ActiveSelf);
        Assert.True(garage.Left.ActiveSelf);
    }

    [Fact]
    public void Select_chooses_the_vehicle_and_gameplay_follows_5_s_after_the_first_press()
    {
        var (run, garage) = VehicleGarage(p => p.Write("Car1", 1));
        garage.NextModleBtn();
        run.Tap("VehicleGarageCanvas/Select");
        Assert.Equal(1, run.Progress.Read("CurrentVehicle"));
        Assert.True(garage.loadingPanel!.ActiveInScene);
        run.Advance(2);
        // A second press about 2 s in must not restart the wait, or gameplay would come only at
        // about 7 s.
        run.Tap("VehicleGarageCanvas/Select");
        run.Advance(2.8f);
        // Each tap also runs a frame, so about 4.83 s have passed since the first press: nine
        // half-second steps are done and the garage is still loaded. The next 0.2 s passes the 5 s
        // mark.
        Assert.Equal(3, run.Scene);
        Assert.Equal(9, garage.load!.Value, 3); // a step every 0.5 s
        run.Advance(0.2f);
        Assert.Equal(4, run.Scene);
    }

    [Fact]
    public void A_locked_vehicle_cannot_be_chosen_and_back_keeps_the_choice()
    {
        var (run, garage) = VehicleGarage(p => p.Write("CurrentVehicle", 0));
        garage.NextModleBtn();
        // The method is called directly because the Select button is hidden for a locked vehicle;
        // the method itself must refuse the choice too.
        garage.Cars_Selected();
        Assert.Equal(0, run.Progress.Read("CurrentVehicle"));
        garage.BackBt();
        // The scene changes as a frame runs, so one is needed before the mode selection, scene 2,
        // can be seen.
        run.Runtime.Frame(FrontEndRun.Frame);
        Assert.Equal(2, run.Scene);
    }

    [Theory]
    [InlineData(11, true, 0)]
    [InlineData(0, false, 11)]
    [InlineData(5, true, 6)]
    public void Stunt_arrows_wrap_around_and_show_one_car_at_a_time(int start, bool next, int expected)
    {
        // Twelve cars form a ring: next from 11 gives 0 and previous from 0 gives 11, unlike the
        // vehicle garage, which stops at its ends.
        var (_, garage) = StuntGarage(p => p.Write("CurrentStuntCar", start));
        if (next) garage.NextModleBtn(); else garage.PreviousModleBtn();
        Assert.Equal(expected, garage.c_no);
        for (var i = 0; i < garage.Cars_Model.Length; i++)
            Assert.Equal(i == expected, garage.Cars_Model[i].ActiveSelf);
    }

    [Fact]
    public void The_stunt_garages_arrows_answer_their_keys_next_and_previous()
    {
        var (run, garage) = StuntGarage(p => p.Write("CurrentStuntCar", 3));
        var keys = new Engine.Input.BoundControls(run.Runtime);
        void Key(string action)
        {
            // Press reports whether a control on screen took the key, so a missing arrow fails
            // here with its action named.
            Assert.True(keys.Press(action), $"no control on screen for {action}");
            keys.Release(action);
            run.Advance(0.1f);
        }

        Key("next");
        Key("next");
        Assert.Equal(5, garage.c_no);
        Key("previous");
        Assert.Equal(4, garage.c_no);
    }

    [Theory]
    // index, its price, coins as the price plus this; then whether the buy goes through
    [InlineData(11, 9000, 0, true)]
    [InlineData(11, 9000, -1, false)]
    [InlineData(4, 2500, 250, true)]
    public void Stunt_garage_buys_with_enough_coins_only(int index, int price, int extra, bool bought)
    {
        // The stunt garage opens on the saved car, so no stepping is needed, even when that car is
        // still locked.
        var (run, garage) = StuntGarage(p => p.Write("CurrentStuntCar", index));
        run.Progress.Write("Coins", price + extra);
        garage.buy_Cars();
        Assert.Equal(bought ? extra : price + extra, run.Progress.Read("Coins"));
        Assert.Equal(bought ? 1 : 0, run.Progress.Read("StuntCar" + index));
        Assert.Equal(bought, garage.Selectbtn!.ActiveSelf);
        Assert.Equal(!bought, garage.LowCashText!.ActiveSelf);
        // The chosen car stays as it was written above, whether the buy went through or not.
        Assert.Equal(index, run.Progress.Read("CurrentStuntCar"));
    }

    [Fact]
    public void Stunt_car_0_is_owned_without_a_key_and_a_key_holding_2_counts_as_owned()
    {
        var (_, garage) = StuntGarage(p => p.Write("StuntCar7", 2));
        Assert.True(garage.IsOwned(0));
        Assert.True(garage.IsOwned(7));
        Assert.False(garage.IsOwned(6));
    }

    [Fact]
    public void Stunt_select_loads_gameplay_5_s_later()
    {
        // Car 2 is unlocked beforehand, as only an owned car offers the Select button; two steps
        // from car 0 bring it into view.
        var (run, garage) = StuntGarage(p => p.Write("StuntCar2", 1));
        garage.NextModleBtn();
        garage.NextModleBtn();
        run.Tap("StuntGarageCanvas/Select");
        Assert.Equal(2, run.Progress.Read("CurrentStuntCar"));
        // With the frame the tap runs, this is about 4.92 s after the press, just short of the
        // load; another 0.2 s passes 5 s.
        run.Advance(4.9f);
        Assert.Equal(3, run.Scene);
        run.Advance(0.2f);
        Assert.Equal(4, run.Scene);
    }

    [Fact]
    public void The_caption_names_the_model_in_view()
    {
        var (run, garage) = VehicleGarage();
        garage.NextModleBtn();
        run.Runtime.Frame(FrontEndRun.Frame);
        var caption = run.Object("VehicleGarageCanvas/NamePlate/ModelName").GetBehaviour<Engine.Ui.UiText>()!;
        // The caption counts from 1, so index 1 of the four vehicles reads 2/4.
        Assert.EndsWith("2/4", caption.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void First_garage_visit_sets_the_reward_key()
    {
        var (run, _) = StuntGarage();
        run.Runtime.Frame(FrontEndRun.Frame);
        Assert.Equal(1, run.Progress.Read("Reward"));
    }
}
