/*
 * Casts a pointer position into one root canvas and appends a result for each graphic it hits. The
 * event system's pointer goes in as event data; the canvas supplies the graphics, which are walked
 * from the end of the list back. Results are appended to the caller's list, so hits already there
 * stay.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Hits the graphics of the canvas on its object that are raycast targets, topmost first, skipping branches
/// whose canvas group lets pointers through.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    [NonSerialized] Canvas? canvas;

    /// <summary>
    /// Cached until the canvas is destroyed, then looked up again on the next read.
    /// </summary>
    public Canvas? Canvas => canvas is { IsDestroyed: false } ? canvas : canvas = GetComponent<Canvas>();

    public override int SortOrderPriority => Canvas is { IsScreenOverlay: true } c ? c.SortingOrder : int.MinValue;
    public override int RenderOrderPriority => Canvas is { IsScreenOverlay: true } ? int.MaxValue : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var c = Canvas;
        if (c is null || !c.IsActiveAndEnabled || !c.IsRootCanvas) return;
        var pos = eventData.Position;
        var list = c.CollectGraphics();
        // Index counts only this caster's hits: with 3 results already in the list, the first one
        // added here still gets 0.
        int index = results.Count;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.HitTest(pos) || !CanvasGroup.AllowsRaycasts(g.Transform)) continue;
            var rt = g.RectTransform;
            UiGeometry.ScreenToLocal(rt, pos, UiGeometry.ViewOf(rt), out var local);
            results.Add(new RaycastResult
            {
                GameObject = g.GameObject,
                Module = this,
                Distance = 0f,
                WorldPosition = rt.Transform.TransformPoint(new Vector3(local, 0f)),
                WorldNormal = -rt.Transform.Forward,
                ScreenPosition = pos,
                Index = results.Count - index,
                Depth = i,
                SortingOrder = c.SortingOrder,
            });
        }
    }
}
