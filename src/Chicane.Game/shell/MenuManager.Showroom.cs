using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Input;
using Chicane.Engine.Physics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using PlayerInput = Chicane.Engine.Input.Input;

namespace Chicane.Game;

public sealed partial class MenuManager
{
    /// <summary>How fast the bars close in: a third of the gap every frame-second.</summary>
    public const float BarRate = 3f;

    public MenuVehicle[] menuVehicles = [];
    public Label? vehicleName;

    /// <summary>The letter on the showroom's wall badge: the shown vehicle's make.</summary>
    public TextMesh3D? vehicleBadge;
    public SceneObject? selectVehicleButton;
    public SceneObject? buyVehicleButton;
    public SceneObject? customizeButton;
    public Image? speed;
    public Image? accel;
    public Image? handling;
    public Image? braking;

    /// <summary>What the models stand on; shown with the showroom's states only, so the track list has the screen to itself.</summary>
    public SceneObject? showroomStage;

    public int vehicleIndex;
    public int prevVehicleIndex;
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 5f;
    public int rotateDir = 1;
    public bool raycastTarget;
    public bool _autoRotate;

    [Transient]
    private bool _choiceChecked;

    [Transient]
    private int _fallbackVehicle;

    public MenuVehicle? ShownVehicle => vehicleIndex >= 0 && vehicleIndex < menuVehicles.Length ? menuVehicles[vehicleIndex] : null;

    public void VehicleSelect()
    {
        PlayButtonSound();
        state = State.VehicleSelect;
        Refresh();
    }

    /// <summary>Marks the shown vehicle as the showroom's choice and steps back to the menu's main screen.</summary>
    public void ChooseVehicle()
    {
        Prefs.SetInt(PrefKeys.SelectedVehicle, vehicleIndex);
        Back();
    }

    /// <summary>Shows the model at <see cref="vehicleIndex"/>, facing the way the one before it faced, and hides the others.</summary>
    public void CycleVehicles()
    {
        var facing = prevVehicleIndex >= 0 && prevVehicleIndex < menuVehicles.Length && menuVehicles[prevVehicleIndex].vehicle is { } before
            ? before.Rotation
            : (Quaternion?)null;
        for (var i = 0; i < menuVehicles.Length; i++)
        {
            if (menuVehicles[i].vehicle is not { } model)
            {
                continue;
            }

            if (i == vehicleIndex)
            {
                if (facing is { } rotation)
                {
                    model.Rotation = rotation;
                }

                model.SceneObject.SetActive(true);
                Refresh();
            }
            else
            {
                model.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Turns the shown model by itself and under a drag that started on it.</summary>
    public void RotateVehicle()
    {
        if (ShownVehicle?.vehicle is not { } model)
        {
            return;
        }

        if (autoRotateVehicles)
        {
            model.Rotate(Vector3.UnitY, rotateSpeed * GameTime.DeltaTime * rotateDir);
        }

        if (!rotateVehicleByDrag)
        {
            return;
        }

        if (PlayerInput.GetButtonDown("Fire1"))
        {
            PressOn(model);
        }
        else if (PlayerInput.GetButtonUp("Fire1"))
        {
            if (raycastTarget)
            {
                // Let go on the left half and it carries on one way, on the right half the other.
                rotateDir = PlayerInput.MousePosition.X / Math.Max(1, Screen.Width) < 0.5f ? 1 : -1;
            }

            if (_autoRotate)
            {
                autoRotateVehicles = true;
            }

            raycastTarget = false;
        }
        else if (raycastTarget)
        {
            model.Rotate(Vector3.UnitY, -DragPixels());
        }
    }

    /// <summary>Each bar glides towards the shown vehicle's figure.</summary>
    public void LerpStats()
    {
        if (ShownVehicle is not { } shown)
        {
            return;
        }

        var t = GameTime.DeltaTime * BarRate;
        Glide(speed, shown.speed, t);
        Glide(accel, shown.acceleration, t);
        Glide(handling, shown.handling, t);
        Glide(braking, shown.braking, t);
    }

    /// <summary>Fresh-install ownership from the data, then what the store holds, for every vehicle and paint item.</summary>
    private void LoadVehicleOwnership()
    {
        Prefs.Transaction(batch =>
        {
            foreach (var v in menuVehicles)
            {
                Own(batch, PrefKeys.VehicleUnlocked(v.name), v.unlocked);
                foreach (var item in bodyColors)
                {
                    Own(batch, PrefKeys.BodyColor(item.ID, v.name), item.unlocked);
                }

                foreach (var item in rims)
                {
                    Own(batch, PrefKeys.VehicleRim(item.ID, v.name), item.unlocked);
                }
            }
        });
        foreach (var v in menuVehicles)
        {
            v.unlocked = Prefs.GetInt(PrefKeys.VehicleUnlocked(v.name), 0) == 1;
        }
    }

    private static void Own(PrefsBatch batch, string key, bool fromData)
    {
        if (fromData && batch.GetInt(key, 0) != 1)
        {
            batch.SetInt(key, 1);
        }
    }

    /// <summary>The stored showroom position; one outside the list falls back (with one warning) as the garage's choice does.</summary>
    private int StoredVehicleIndex()
    {
        var stored = Prefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (menuVehicles.Length == 0 || (stored >= 0 && stored < menuVehicles.Length))
        {
            return stored;
        }

        if (!_choiceChecked)
        {
            _choiceChecked = true;
            _fallbackVehicle = VehicleChoice.Selected(menuVehicles.Length);
        }

        return _fallbackVehicle;
    }

    private void ShowStoredVehicle()
    {
        prevVehicleIndex = vehicleIndex;
        vehicleIndex = StoredVehicleIndex();
        CycleVehicles();
    }

    private void BrowseVehicles(int step)
    {
        prevVehicleIndex = vehicleIndex;
        vehicleIndex = (((vehicleIndex + step) % menuVehicles.Length) + menuVehicles.Length) % menuVehicles.Length;
        CycleVehicles();
    }

    private void ShowVehicle()
    {
        if (ShownVehicle is not { } shown)
        {
            return;
        }

        Set(vehicleName, shown.name);
        if (vehicleBadge != null)
        {
            vehicleBadge.Text = BadgeMark(shown.name);
        }
        Set(itemPrice, shown.unlocked ? "" : Price(shown.price));
        locked?.SetActive(!shown.unlocked);
        selectVehicleButton?.SetActive(shown.unlocked);
        customizeButton?.SetActive(shown.unlocked);
        buyVehicleButton?.SetActive(!shown.unlocked);
    }

    /// <summary>The mark a vehicle's badge carries: the first letter or digit of its name, upper case ("Comet GT" gives "C").</summary>
    public static string BadgeMark(string name)
    {
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                return char.ToUpperInvariant(c).ToString();
            }
        }

        return "";
    }

    private void AskToBuyVehicle()
    {
        if (ShownVehicle is { unlocked: false } shown)
        {
            ShowPrompt(PlayerData.currency >= shown.price, ConfirmVehicle, NotEnoughVehicle);
        }
    }

    /// <summary>Buys the shown vehicle: the charge and the unlock are stored together or not at all.</summary>
    private void BuyShownVehicle()
    {
        if (ShownVehicle is not { unlocked: false } shown || PlayerData.currency < shown.price)
        {
            return;
        }

        var balance = PlayerData.currency > 0 ? PlayerData.currency - shown.price : PlayerData.currency;
        Prefs.Transaction(batch =>
        {
            batch.SetInt(PrefKeys.Currency, balance);
            batch.SetInt(PrefKeys.VehicleUnlocked(shown.name), 1);
        });
        PlayerData.currency = balance;
        shown.unlocked = true;
    }

    /// <summary>A press on the shown model starts a drag and stops the turn; a press on anything else lets the turn go on.</summary>
    private void PressOn(Transform model)
    {
        if (Camera.Main is not { } eye)
        {
            return;
        }

        var ray = eye.ScreenPointToRay(PlayerInput.MousePosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit) || hit.Collider == null)
        {
            return;
        }

        if (hit.Collider.Transform.IsChildOf(model))
        {
            autoRotateVehicles = false;
            raycastTarget = true;
        }
        else
        {
            raycastTarget = false;
            if (_autoRotate)
            {
                autoRotateVehicles = true;
            }
        }
    }

    /// <summary>The drag's sideways movement this frame in pixels: the first finger's, else the mouse's while its button is held.</summary>
    private static float DragPixels()
    {
        if (PlayerInput.TouchCount > 0)
        {
            return PlayerInput.GetTouch(0) is { Phase: TouchPhase.Moved } moved ? moved.DeltaPosition.X : 0f;
        }

        return PlayerInput.GetMouseButton(MouseButton.Left) ? PlayerInput.MouseDelta.X : 0f;
    }

    private static void Glide(Image? bar, float target, float t)
    {
        if (bar != null)
        {
            bar.FillAmount = Maths.Lerp(bar.FillAmount, target, t);
        }
    }
}
