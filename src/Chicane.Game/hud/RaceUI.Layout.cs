using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    [Transient]
    private (Vector2 Lap, Vector2 Panel)? _positionLayout;

    /// <summary>
    /// A drift race ranks no one while it runs, so the position block holds the lap alone: the lap moves
    /// up into the empty position line and the block shrinks round it (put back for any other race).
    /// </summary>
    private void LayPositionBlock(bool lapAlone)
    {
        if (racingUI.rank is not { } rank || racingUI.lap is not { } lap || rank.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } block)
        {
            return;
        }

        var lapRect = lap.RectTransform;
        _positionLayout ??= (lapRect.AnchoredPosition, block.SizeDelta);
        var (lapAt, size) = _positionLayout.Value;
        var rise = lapAt.Y - rank.RectTransform.AnchoredPosition.Y;
        lapRect.AnchoredPosition = lapAlone ? lapAt with { Y = lapAt.Y - rise } : lapAt;
        block.SizeDelta = lapAlone ? size with { Y = size.Y + rise } : size;
    }
}
