using Chicane.Engine.UI;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Showcase;

/// <summary>The showcase's interface widgets, for the wiring and for tests that drive or look at them.</summary>
public sealed record ShowcaseUi(
    Canvas Canvas,
    UiEventSystem Events,
    UiImage Panel,
    Label Heading,
    Button PaintButton,
    UiImage PaintButtonImage,
    Slider Revs,
    Toggle Sparks,
    Dropdown View,
    TextField TitleField,
    UiImage ChimeRing);
