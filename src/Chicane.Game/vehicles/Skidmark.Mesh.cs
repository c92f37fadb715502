namespace Chicane.Game;

public sealed partial class Skidmark
{
    /// <summary>Opacity of each vertex, four per ring slot.</summary>
    public byte[] colors = [];

    public override void LateUpdate()
    {
        if (!updated)
        {
            return;
        }

        updated = false;
        haveSetBounds = true;
    }

    private void SetupMesh()
    {
    }

    private void ClearMesh()
    {
    }

    private void AllocateColors() => colors = new byte[MAX_MARKS * 4];

    private void WriteColors(int v, byte previous, byte current)
    {
        colors[v] = previous;
        colors[v + 1] = previous;
        colors[v + 2] = current;
        colors[v + 3] = current;
    }
}
