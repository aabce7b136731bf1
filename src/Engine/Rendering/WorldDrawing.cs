/*
 * Sorts the active cameras into a reused array, then draws the refreshed render list once per
 * camera, so a later, deeper camera paints over earlier ones. Renderers that are hidden, on a
 * masked layer or outside the camera's world rectangle are skipped.
 */
namespace Engine.Rendering;

/// <summary>Draws the world through each enabled camera, by ascending camera depth, before the interface.</summary>
internal static class WorldDrawing
{
    private static Camera[] s_cameras = new Camera[4];

    public static void DrawAll()
    {
        int count = SortedCameras();
        if (count == 0) return;
        var list = RenderList.Refresh();
        for (int c = 0; c < count; c++)
        {
            var cam = s_cameras[c];
            var view = WorldView.Of(cam);
            var area = view.WorldRect;
            var mask = cam.CullingMask;
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.Visible || !mask.Contains(r.GameObject.Layer) || !area.Overlaps(r.Bounds)) continue;
                // A renderer that throws is logged and hidden, so the rest still draw and the
                // error doesn't repeat each frame.
                try { r.Draw(view); }
                catch (Exception ex) { GameLog.LogException(ex); r.Visible = false; }
            }
        }
        // Drops the references so the static array doesn't keep cameras alive between frames.
        Array.Clear(s_cameras, 0, count);
    }

    private static int SortedCameras()
    {
        var all = Camera.All;
        if (s_cameras.Length < all.Count) s_cameras = new Camera[all.Count * 2];
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            if (!cam.IsActiveAndEnabled) continue;
            int j = n++;
            // Insertion sort; the strict comparison keeps cameras of equal depth in their
            // Camera.All order.
            while (j > 0 && s_cameras[j - 1].Depth > cam.Depth) { s_cameras[j] = s_cameras[j - 1]; j--; }
            s_cameras[j] = cam;
        }
        return n;
    }
}
