/*
 * Tests the garage screen from browsing and buying to storing the selected vehicle, plus the
 * fallback for a stored selection that is out of range. NewGarage builds one vehicle per price
 * given, and the tests press its buttons by calling the handlers directly. Balance, ownership and
 * selection live in Prefs, so tests seed them there before the first frame and read the results
 * from the same keys.
 */
using Chicane.Engine.Core;
using Chicane.Engine.Hosting;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game.Tests.Shell;

public class GarageTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void The_first_vehicle_is_owned_on_opening_and_shows_owned_with_select()
    {
        using var host = new HeadlessHost(Frame);
        var garage = NewGarage(0, 500);
        host.RunFrames(1);

        Assert.Equal(1, Prefs.GetInt(PrefKeys.Car(0)));
        Assert.Equal("OWNED", garage.PriceText!.Text);
        Assert.True(garage.selectbtn!.ActiveSelf);
        Assert.False(garage.buyBtn!.ActiveSelf);
        Assert.False(garage.LeftBtn!.ActiveSelf);
        // Compares five characters only, so a suffix on the spawned copy's name makes no
        // difference.
        Assert.Equal("Car A", garage.TempCar!.Name[..5]);
    }

    /// <summary>
    /// A balance equal to the price is enough and leaves 0; one coin less is refused and stays 499;
    /// 1200 leaves 700.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    [InlineData(1200, true, 700)]
    public void Buying_takes_the_price_when_the_balance_covers_it(int balance, bool bought, int left)
    {
        using var host = new HeadlessHost(Frame);
        var garage = NewGarage(0, 500);
        Prefs.SetInt(PrefKeys.Earning, balance);
        host.RunFrames(1);
        garage.RightBtnFun();
        Assert.Equal("BUY: 500 $", garage.PriceText!.Text);

        garage.BuyBtn();
        host.RunFrames(1);

        Assert.Equal(left, Prefs.GetInt(PrefKeys.Earning));
        Assert.Equal(bought, Prefs.GetInt(PrefKeys.Car(1)) == 1);
        Assert.Equal(bought, garage.selectbtn!.ActiveSelf);
        Assert.Equal(left + " $", garage.EarningText!.Text);
        // LastEvent is static and may hold another test's event, so it says nothing when the
        // purchase is refused.
        if (bought)
        {
            Assert.Equal("VehicleUnlocked1", Analytics.LastEvent);
        }
    }

    [Fact]
    public void After_buying_the_tune_button_stays_hidden_until_browsing_away_and_back()
    {
        using var host = new HeadlessHost(Frame);
        // A third vehicle gives somewhere to browse to and return from, since buying alone does
        // not refresh the tune button.
        var garage = NewGarage(0, 100, 200);
        Prefs.SetInt(PrefKeys.Earning, 1000);
        host.RunFrames(1);
        garage.RightBtnFun();
        Assert.False(garage.TuneButton!.ActiveSelf);

        garage.BuyBtn();
        Assert.False(garage.TuneButton.ActiveSelf);
        garage.RightBtnFun();
        garage.LeftBtnFun();

        Assert.True(garage.TuneButton.ActiveSelf);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_a_single_vehicle_cannot_move()
    {
        using var host = new HeadlessHost(Frame);
        var garage = NewGarage(0, 100);
        host.RunFrames(1);
        garage.RightBtnFun();
        // The second press goes past the last vehicle and must leave the index at 1; the second
        // press left does the same at 0.
        garage.RightBtnFun();
        Assert.Equal(1, garage.carindex);
        Assert.False(garage.RightBtn!.ActiveSelf);
        garage.LeftBtnFun();
        garage.LeftBtnFun();
        Assert.Equal(0, garage.carindex);
        Assert.False(garage.LeftBtn!.ActiveSelf);

        var single = NewGarage(0);
        host.RunFrames(1);
        var shown = single.TempCar;
        single.RightBtnFun();
        Assert.Equal(0, single.carindex);
        // The same instance, not just the same index: a press that leads nowhere may not respawn
        // the car.
        Assert.Same(shown, single.TempCar);
        Assert.False(single.RightBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_bars_glide_about_95_percent_of_the_way_in_a_second(int fps)
    {
        using var host = new HeadlessHost(1f / fps);
        var garage = NewGarage(0, 100);
        // Whole arrays are assigned because NewGarage gives all four stats one shared array;
        // writing an element would change every bar.
        garage.SpeedValue = [0f, 1f];
        garage.GripValue = [1f, 0f];
        // Lets the bars settle on the first vehicle, so that the measured second starts from about
        // 0 for speed and 1 for grip.
        host.RunSeconds(3f);
        garage.RightBtnFun();

        host.RunSeconds(1f);

        // Covering 95 percent leaves grip near 0.05; the margins absorb small differences between
        // the frame rates.
        Assert.InRange(garage.Speed!.Value, 0.94f, 0.965f);
        Assert.InRange(garage.Grip!.Value, 0.035f, 0.06f);
    }

    [Fact]
    public void Select_stores_the_resource_name_and_the_index_before_the_scene_changes()
    {
        using var host = new HeadlessHost(Frame);
        SceneLoader.Register(ShellScenes.Selection, _ => { });
        var garage = NewGarage(0, 0);
        var loading = LoadingManagerTests.NewManager();
        host.RunFrames(1);
        garage.RightBtnFun();

        garage.SelectBtn();

        // No frame has run since SelectBtn, so the choice is already stored while the scene change
        // is only pending.
        Assert.Equal(("B", 1), (Prefs.GetString(PrefKeys.PlayerVehicle), Prefs.GetInt(PrefKeys.SelectedVehicle)));
        Assert.Equal(ShellScenes.Selection, loading.SceneName);
        Assert.NotEqual(ShellScenes.Selection, SceneLoader.ActiveSceneName);
    }

    /// <summary>
    /// With three vehicles, 7 and -1 fall back to the first owned one. A stored 1 is in range and
    /// is kept without a warning, even though only vehicle 0 is owned.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 0, 2 }, 0)]
    [InlineData(-1, new[] { 2 }, 2)]
    [InlineData(1, new[] { 0 }, 1)]
    public void A_stored_choice_out_of_range_falls_back_to_the_first_owned_vehicle_with_a_warning(int stored, int[] owned, int expected)
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();
        Prefs.SetInt(PrefKeys.SelectedVehicle, stored);
        foreach (var i in owned)
        {
            Prefs.SetInt(PrefKeys.Car(i), 1);
        }

        Assert.Equal(expected, VehicleChoice.Selected(3));
        Assert.Equal(stored is < 0 or >= 3 ? 1 : 0, log.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Names follow the position: prices 0 and 500 give resources A and B, displayed as Car A and
    /// Car B. The holder is activated only after everything is wired, so the component never wakes
    /// half configured.
    /// </summary>
    private static VehicleSelection NewGarage(params int[] prices)
    {
        var holder = new SceneObject("Garage");
        holder.SetActive(false);
        var garage = holder.AddComponent<VehicleSelection>();
        var names = prices.Select((_, i) => ((char)('A' + i)).ToString()).ToArray();
        garage.Cars = [.. names.Select(n => SceneObject.CreateTemplate("Car " + n))];
        garage.resourceName = names;
        garage.Name = [.. names.Select(n => "Car " + n)];
        garage.Price = prices;
        garage.SpeedValue = garage.AccelerationValue = garage.HandleValue = garage.GripValue = [.. prices.Select(_ => 0.5f)];
        garage.Speed = Bar("Speed");
        garage.Acceleration = Bar("Acceleration");
        garage.Handle = Bar("Handle");
        garage.Grip = Bar("Grip");
        garage.PriceText = new SceneObject("Price").AddComponent<Label>();
        garage.NameText = new SceneObject("Name").AddComponent<Label>();
        garage.EarningText = new SceneObject("Earning").AddComponent<Label>();
        garage.TuneButton = new SceneObject("Tune");
        garage.TuneButton.SetActive(false);
        garage.LeftBtn = new SceneObject("Left");
        garage.RightBtn = new SceneObject("Right");
        garage.selectbtn = new SceneObject("Select");
        garage.buyBtn = new SceneObject("Buy");
        holder.SetActive(true);
        return garage;
    }

    /// <summary>
    /// The 0 to 1 range matches the stat values, so a bar's value can be compared with them
    /// directly.
    /// </summary>
    private static Slider Bar(string name)
    {
        var bar = new SceneObject(name).AddComponent<Slider>();
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        return bar;
    }
}
