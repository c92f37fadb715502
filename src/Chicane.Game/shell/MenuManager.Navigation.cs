using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

public sealed partial class MenuManager
{
    public const string NotEnoughTitle = "NOT ENOUGH CURRENCY";
    public const string ConfirmTitle = "CONFIRM ACTION";
    public const string NotEnoughVehicle = "You do not have enough currency to buy this vehicle";
    public const string NotEnoughTrack = "You do not have enough currency to buy this track";
    public const string NotEnoughCart = "You do not have enough currency to make this purchase";
    public const string ConfirmVehicle = "Do you really want to purchase this vehicle?";
    public const string ConfirmTrack = "Do you really want to purchase this track?";
    public const string ConfirmCart = "Do you really want to make this purchase?";

    public bool PromptShown => promptPanel is { ActiveSelf: true };

    /// <summary>Asks to buy what is on show (a locked track or vehicle, or the paint cart): a confirmation when the balance covers the price (equal is enough), else a notice.</summary>
    public void Buy()
    {
        PlayButtonSound();
        switch (state)
        {
            case State.TrackSelect when ShownTrack is { unlocked: false } track:
                ShowPrompt(PlayerData.currency >= track.price, ConfirmTrack, NotEnoughTrack);
                break;
            case State.VehicleSelect:
                AskToBuyVehicle();
                break;
            case State.Customize:
                AskToBuyCart();
                break;
        }
    }

    /// <summary>Buys what the prompt asked about: each purchase's charge and what it buys are stored together or not at all.</summary>
    public void AcceptPrompt()
    {
        if (state == State.TrackSelect && ShownTrack is { unlocked: false } track && PlayerData.currency >= track.price)
        {
            var balance = PlayerData.currency - track.price;
            var index = trackIndex;
            Engine.Storage.Prefs.Transaction(batch =>
            {
                batch.SetInt(PrefKeys.Currency, balance);
                batch.SetInt(PrefKeys.TrackUnlocked(index), 1);
            });
            PlayerData.currency = balance;
            track.unlocked = true;
        }
        else if (state == State.VehicleSelect)
        {
            BuyShownVehicle();
        }
        else if (state == State.Customize && PlayerData.currency >= incartCr)
        {
            Paint(incartCr);
            StepBack();
        }

        Refresh();
        ClosePromptPanel();
    }

    /// <summary>Hides the prompt; an abandoned paint preview goes back to the look from before it.</summary>
    public void ClosePromptPanel()
    {
        promptPanel?.SetActive(false);
        RevertCustomizationChanges();
        Refresh();
    }

    /// <summary>The back button and the back key: closes the prompt first, else steps back from the current screen.</summary>
    public void Back()
    {
        PlayButtonSound();
        if (PromptShown)
        {
            ClosePromptPanel();
            return;
        }

        StepBack();
    }

    private void StepBack()
    {
        switch (state)
        {
            case State.Main:
                Application.Quit();
                break;
            case State.VehicleSelect:
                state = State.Main;
                ShowStoredVehicle();
                break;
            case State.TrackSelect:
                state = State.Loading;
                LoadingManager.instance?.LoadScene(ShellScenes.MainMenu);
                break;
            case State.Customize:
                RevertCustomizationChanges();
                state = State.VehicleSelect;
                break;
            case State.Settings:
                state = previousState;
                break;
        }

        Refresh();
    }

    public void BackToMainMenu()
    {
        Advertising.ShowInterstitial();
        state = State.Loading;
        Refresh();
        LoadingManager.instance?.LoadScene(ShellScenes.MainMenu);
    }

    public void TrackSelect()
    {
        PlayButtonSound();
        state = State.TrackSelect;
        Refresh();
    }

    /// <summary>Opens the settings over the current screen, or closes them back to it.</summary>
    public void Settings()
    {
        PlayButtonSound();
        if (state == State.Settings)
        {
            state = previousState;
        }
        else
        {
            previousState = state;
            state = State.Settings;
        }

        Refresh();
    }

    private void ShowPrompt(bool affordable, string confirm, string notEnough)
    {
        Rebind(accept, affordable ? AcceptPrompt : ClosePromptPanel);
        if (cancel != null)
        {
            cancel.SceneObject.SetActive(affordable);
            Rebind(cancel, ClosePromptPanel);
        }

        Set(promptTitle, affordable ? ConfirmTitle : NotEnoughTitle);
        Set(promptText, affordable ? confirm : notEnough);
        promptPanel?.SetActive(true);
    }

    private static void Rebind(Button? button, Action action)
    {
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
    }
}
