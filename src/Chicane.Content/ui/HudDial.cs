using Chicane.Engine.Core;
using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The speed dial: speed with its unit, gear in the centre, the needle and the nitro bar under it.</summary>
public sealed record HudDial(SceneObject Root, Label Speed, Label Gear, RectTransform Needle, DialNeedle NeedleDots, UiImage NitroBar);
