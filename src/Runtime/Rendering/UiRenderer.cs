namespace Wyndmoor.Runtime;

/// <summary>Turns the interface into draw items: root canvases by sort order, each clipped to the part of
/// the screen it covers, so the bars beside a letterboxed canvas stay clear.</summary>
public static class UiRenderer
{
    private static readonly UiWalker s_walker = new();

    /// <summary>Appends the interface's draw items to <paramref name="list"/> (it is not cleared first), with
    /// text laid out by <paramref name="text"/>. Allocates nothing once a frame repeats the last one.</summary>
    public static void Build(DrawList list, ITextMeasurer text)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(text);
        s_walker.Collect(forHits: false);
        for (int i = 0; i < s_walker.Count; i++)
        {
            ref UiEntry e = ref s_walker[i];
            switch (e.Kind)
            {
                case UiEntryKind.Graphic:
                    e.Graphic!.Emit(list, e, text);
                    break;
                case UiEntryKind.PushClip:
                case UiEntryKind.PopClip:
                    ref DrawItem item = ref list.Add();
                    item.Kind = e.Kind == UiEntryKind.PushClip ? DrawKind.PushClip : DrawKind.PopClip;
                    item.Clip = e.Clip;
                    break;
                case UiEntryKind.CanvasEnd:
                    ParticleRenderer.BuildBetween(list, e.SortFrom, e.SortTo);
                    break;
            }
        }
    }
}
