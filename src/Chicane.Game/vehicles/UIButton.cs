using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// An on-screen driving button: pointer press and release set <see cref="buttonPressed"/>, and
/// <see cref="inputValue"/> ramps towards it by frame time, so a tap shorter than a frame moves nothing.
/// </summary>
public sealed class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ButtonAction buttonAction;
    public float inputValue;
    public float inputSensitivity = 1.5f;
    public bool buttonPressed;

    /// <summary>Runs on a click (press then release); the mobile control manager binds respawn, camera and pause here.</summary>
    public event Action? Clicked;

    public override void Update()
    {
        var step = inputSensitivity * GameTime.DeltaTime;
        inputValue = Maths.Clamp01(inputValue + (buttonPressed ? step : -step));
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => buttonPressed = false;

    // The event system calls a click only when the release lands on the button.
    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();

    /// <summary>The pointer went down on the button.</summary>
    public void OnPointerDown() => buttonPressed = true;

    /// <summary>The pointer was released; a release after a press is a click.</summary>
    public void OnPointerUp()
    {
        var wasPressed = buttonPressed;
        buttonPressed = false;
        if (wasPressed)
        {
            Clicked?.Invoke();
        }
    }
}
