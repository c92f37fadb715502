using Chicane.Engine.Core;
using Chicane.Engine.Input;

namespace Chicane.Game;

/// <summary>The scene's names of driving axes, buttons and keys for keyboard, game controller and on-screen buttons.</summary>
public sealed class InputManager : Behaviour
{
    public static InputManager? instance;

    public KeyboardInput keyboardInput = new();
    public XboxControllerInput xboxControllerInput = new();
    public MobileInput mobileInput = new();
    public bool dontDestroyOnLoad;

    /// <summary>A destroyed scene's manager must not be found by the next scene.</summary>
    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void Awake()
    {
        instance = this;

        // Every name the driving input reads must exist, or each read would log an unknown name.
        DrivingInputMap.Install(Input.Map);
        if (dontDestroyOnLoad)
        {
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }
}
