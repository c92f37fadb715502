using System.Globalization;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The garage: one vehicle at a time on the stand with its four bars gliding to its values, browsing,
/// buying with coins and choosing the vehicle for the next race. Ownership and coins live only in the
/// preferences store, so changes made elsewhere show on the next frame. Left and Right (arrow keys,
/// d-pad, stick) browse the vehicles whatever button has the focus; Up, Down and Tab move the focus.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const string Owned = "OWNED";
    public const string NotEnoughCash = "Not Enough Cash";
    public const string VehicleUnlocked = "Vehicle Unlocked";

    /// <summary>How fast the bars close in: a third of the gap every frame-second.</summary>
    public const float BarRate = 3f;

    /// <summary>How far the stick leans before it browses one vehicle; it must come back inside to browse again.</summary>
    public const float StickThreshold = 0.5f;

    public static VehicleSelection? instance;

    public AudioSource? BtnClick;
    public SceneObject? SpawnPoint;
    public SceneObject[] Cars = [];
    public string[] resourceName = [];
    public int[] Price = [];
    /// <summary>Display names by garage position (the designers' name for the list).</summary>
    public new string[] Name = [];
    public Slider? Speed;
    public Slider? Acceleration;
    public Slider? Handle;
    public Slider? Grip;
    public float[] SpeedValue = [];
    public float[] AccelerationValue = [];
    public float[] HandleValue = [];
    public float[] GripValue = [];
    public Label? PriceText;
    public Label? NameText;
    public SceneObject? TuneButton;
    public Label? EarningText;
    public SceneObject? LeftBtn;
    public SceneObject? RightBtn;
    public int carindex;
    public SceneObject? selectbtn;
    public SceneObject? buyBtn;
    public bool IsUnlock;
    public SceneObject? TempCar;

    [Transient]
    private int _shownBalance = int.MinValue;

    // The stick's side (-1, 0, 1) last frame: a lean browses once, not every frame it is held.
    [Transient]
    private int _stickSide;

    public override void OnEnable()
    {
        instance = this;
        GameTime.TimeScale = 1f;
        LeftBtn?.SetActive(false);
        RightBtn?.SetActive(Cars.Length > 1);
        Prefs.SetInt(PrefKeys.Car(0), 1);
        ShowBalance();
        Set(PriceText, Owned);
        Set(NameText, NameAt(carindex));
        ShowModel();
    }

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Start() => AudioListener.Pause = Prefs.GetInt(PrefKeys.GameSound, 0) != 0;

    public override void Update()
    {
        Browse();
        ShowBalance();
        if (GaragePurchase.Owns(carindex))
        {
            Set(PriceText, Owned);
            buyBtn?.SetActive(false);
            selectbtn?.SetActive(true);
        }

        var t = GameTime.DeltaTime * BarRate;
        Glide(Speed, SpeedValue, carindex, t);
        Glide(Acceleration, AccelerationValue, carindex, t);
        Glide(Handle, HandleValue, carindex, t);
        Glide(Grip, GripValue, carindex, t);
    }

    public void LeftBtnFun()
    {
        PlayBtnSound();
        if (carindex >= 1)
        {
            carindex--;
            ShowModel();
            Set(NameText, NameAt(carindex));
            RightBtn?.SetActive(true);
        }

        if (carindex == 0)
        {
            LeftBtn?.SetActive(false);
            RightBtn?.SetActive(Cars.Length > 1);
        }

        ShowOwnership();
    }

    public void RightBtnFun()
    {
        PlayBtnSound();
        if (carindex < Cars.Length - 1)
        {
            carindex++;
            ShowModel();
            Set(NameText, NameAt(carindex));
            LeftBtn?.SetActive(true);
        }

        if (carindex == Cars.Length - 1)
        {
            RightBtn?.SetActive(false);
            LeftBtn?.SetActive(Cars.Length > 1);
        }

        ShowOwnership();
    }

    public void BuyBtn()
    {
        PlayBtnSound();
        if (!GaragePurchase.Buy(carindex, PriceAt(carindex)))
        {
            ToastMessage.Show(NotEnoughCash, ToastMessage.Bottom, ToastMessage.OneSecond);
            return;
        }

        IsUnlock = false;
        ShowBalance();
        buyBtn?.SetActive(false);
        selectbtn?.SetActive(true);
        Analytics.SendEvent("VehicleUnlocked", carindex);
        ToastMessage.Show(VehicleUnlocked, ToastMessage.Bottom, ToastMessage.OneSecond);
    }

    public void SelectBtn()
    {
        PlayBtnSound();
        if (carindex < resourceName.Length)
        {
            Prefs.SetString(PrefKeys.PlayerVehicle, resourceName[carindex]);
        }

        Prefs.SetInt(PrefKeys.SelectedVehicle, carindex);
        Advertising.ShowInterstitial();
        LoadingManager.instance?.LoadScene(ShellScenes.Selection);
    }

    public void BackToMain()
    {
        PlayBtnSound();
        Advertising.ShowInterstitial();
        LoadingManager.instance?.LoadScene(ShellScenes.MainMenu);
    }

    public void FreeCashVideo()
    {
        PlayBtnSound();
        Advertising.ShowRewardVideo();
    }

    public void PlayBtnSound()
    {
        if (BtnClick is { Clip: { } click })
        {
            BtnClick.PlayOneShot(click);
        }
    }

    /// <summary>One vehicle along per press or lean; nothing at either end of the line or while another screen covers the garage.</summary>
    private void Browse()
    {
        var x = Input.GetControllerAxis(ControllerLayout.LeftStickX);
        var side = x <= -StickThreshold ? -1 : x >= StickThreshold ? 1 : 0;
        var lean = side != _stickSide ? side : 0;
        _stickSide = side;
        if (LoadingManager.instance is { loading: true } || SponsorScreen.instance is { IsPlaying: true })
        {
            return;
        }

        if ((Input.GetKeyDown(Key.Left) || Input.GetControllerButtonDown(ControllerLayout.DpadLeft) || lean < 0) && carindex > 0)
        {
            var focused = FocusedOn(LeftBtn);
            LeftBtnFun();
            KeepFocus(focused, LeftBtn, RightBtn);
        }
        else if ((Input.GetKeyDown(Key.Right) || Input.GetControllerButtonDown(ControllerLayout.DpadRight) || lean > 0) && carindex < Cars.Length - 1)
        {
            var focused = FocusedOn(RightBtn);
            RightBtnFun();
            KeepFocus(focused, RightBtn, LeftBtn);
        }
    }

    private static bool FocusedOn(SceneObject? button) =>
        button != null && UiEventSystem.Current?.Selected is { } selected && selected.SceneObject == button;

    /// <summary>An arrow that hides at the end of the line while focused hands the focus to the other one.</summary>
    private static void KeepFocus(bool wasFocused, SceneObject? arrow, SceneObject? other)
    {
        if (wasFocused && arrow is { ActiveSelf: false } && other?.GetComponent<Selectable>() is { } next)
        {
            next.Select();
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }

    private static void Glide(Slider? bar, float[] targets, int index, float t)
    {
        if (bar != null && index >= 0 && index < targets.Length)
        {
            bar.Value = Maths.Lerp(bar.Value, targets[index], t);
        }
    }

    private void ShowOwnership()
    {
        if (GaragePurchase.Owns(carindex))
        {
            Set(PriceText, Owned);
            buyBtn?.SetActive(false);
            TuneButton?.SetActive(true);
            selectbtn?.SetActive(true);
        }
        else
        {
            buyBtn?.SetActive(true);
            TuneButton?.SetActive(false);
            selectbtn?.SetActive(false);
            Set(PriceText, "BUY: " + PriceAt(carindex).ToString(CultureInfo.InvariantCulture) + " $");
        }
    }

    private void ShowBalance()
    {
        var coins = Prefs.GetInt(PrefKeys.Earning, 0);
        if (EarningText != null && coins != _shownBalance)
        {
            _shownBalance = coins;
            EarningText.Text = coins.ToString(CultureInfo.InvariantCulture) + " $";
        }
    }

    private void ShowModel()
    {
        if (TempCar != null)
        {
            SceneObject.Destroy(TempCar);
            TempCar = null;
        }

        if (carindex < 0 || carindex >= Cars.Length || Cars[carindex] is not { } template)
        {
            return;
        }

        var stand = SpawnPoint?.Transform;
        TempCar = SceneObject.Instantiate(template, stand?.Position ?? System.Numerics.Vector3.Zero, stand?.Rotation ?? System.Numerics.Quaternion.Identity);
    }

    private string NameAt(int i) => i >= 0 && i < Name.Length ? Name[i] : "";

    private int PriceAt(int i) => i >= 0 && i < Price.Length ? Price[i] : int.MaxValue;
}
