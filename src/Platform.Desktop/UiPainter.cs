using Raylib_cs;

namespace SweepRunner.Platform.Desktop;

/// <summary>
/// Draws the UI over the 3D scene in canvas order: images as rounded rectangles (fill amount from the left,
/// optional soft shadow; buttons get a darker lower lip so they read as pressable) and texts in the bundled font.
/// A run of items from the first that looks as it did the frame before and fills many pixels (an end screen's
/// dim layer and panel, the pause overlay) is drawn once into a texture and shown from it until one of them
/// changes; the items after it (a score counting up, a punching button) are drawn as usual. When an item early
/// in the list keeps changing (a progress bar under the screen), the run after the last changing item is kept
/// instead, the items before it drawn as usual beneath. The frame's UI is drawn before the scene, into the
/// texture that is laid over it (<see cref="SceneRenderer"/>).
/// </summary>
internal sealed class UiPainter(FontSet fonts, RichTextPainter rich) : IDisposable
{
    private const int CornerSegments = 12;
    // Room for a busy screen (every panel, label and button of the end screen over the level's UI), so drawing never grows it.
    private readonly List<UiDrawItem> _items = new(256);
    private readonly UiDrawSnapshot _snapshot = new();
    private readonly UiLayerTexture _layer = new();
    // The texture holds items [_from, _to); none while _to is 0.
    private int _from;
    private int _to;

    /// <summary>Takes this frame's items and keeps the texture of a still run up to date (drawn with <see cref="Draw"/>).</summary>
    public void Prepare(UiSystem ui, int screenWidth, int screenHeight)
    {
        ui.CollectDrawItems(_items);
        var unchanged = _snapshot.Update(_items);
        var changing = _snapshot.LastChanged;
        if (_to > 0 && !TextureStillBest(unchanged, changing))
            _to = 0;
        if (_to > 0)
            return;
        var pixels = screenWidth * (float)screenHeight;
        // The run from the first item; else the run after the last changing one (a progress bar that still
        // moves under an end screen).
        var after = changing + 1;
        if (unchanged > 0 && WorthATexture(0, unchanged, pixels))
            (_from, _to) = (0, unchanged);
        else if (after > 0 && after < _items.Count && WorthATexture(after, _items.Count, pixels))
            (_from, _to) = (after, _items.Count);
        if (_to > 0)
            _layer.Record(screenWidth, screenHeight, (Painter: this, From: _from, To: _to, Height: screenHeight), static s => s.Painter.DrawItems(s.From, s.To, s.Height));
    }

    /// <summary>Whether every item of the frame is in the kept still run (shown with <see cref="ShowKept"/>).</summary>
    public bool AllKept => _to > 0 && _from == 0 && _to == _items.Count;

    /// <summary>Whether the frame has items to draw other than those of the kept still run.</summary>
    public bool HasItemsBeyondKept => _items.Count > 0 && !AllKept;

    /// <summary>Lays the kept still run over the play area.</summary>
    public void ShowKept() => _layer.Show();

    /// <summary>Draws the items taken by <see cref="Prepare"/>, the still run from its texture, into the texture being recorded.</summary>
    public void Draw(int screenHeight)
    {
        if (_to == 0)
        {
            DrawItems(0, _items.Count, screenHeight);
            return;
        }
        DrawItems(0, _from, screenHeight);
        _layer.ShowWhileRecording();
        DrawItems(_to, _items.Count, screenHeight);
    }

    public void Dispose() => _layer.Dispose();

    /// <summary>
    /// Whether the texture's run still draws what its items look like and is still the longest run to keep: one
    /// from the first item takes in the rest once the whole list has settled (a screen's buttons stop punching);
    /// one after a changing item runs to the list's end, and reaches back to the item after the one still changing
    /// once those between have settled (a frame in which nothing changes keeps it).
    /// </summary>
    private bool TextureStillBest(int unchanged, int changing)
    {
        if (_to > _items.Count || _snapshot.AnyChanged(_from, _to))
            return false;
        if (_from == 0)
            return !(unchanged == _items.Count && _to < unchanged);
        return _to == _items.Count && (changing < 0 || changing + 1 >= _from);
    }

    /// <summary>
    /// Whether items [<paramref name="from"/>, <paramref name="to"/>) fill more pixels than the one quad that would show them
    /// from a texture (a fifth more than the screen, shadows' and outlines' extra layers counted): a full-screen dim
    /// layer with a panel is; a level's small labels and bars are not.
    /// </summary>
    private bool WorthATexture(int from, int to, float screenPixels)
    {
        var pixels = 0f;
        for (var i = from; i < to; i++)
        {
            var r = _items[i].Rect;
            var graphic = _items[i].Graphic;
            if (graphic.Color.A <= 0f)
                continue;
            pixels += r.Width * r.Height * graphic switch
            {
                UiImage image => image.FillAmount * ((image.Shadow ? 4 : 1) + (image.GetComponent<UiButton>() is null ? 0 : 1)),
                // Glyphs cover about a third of their box, each drawn nine times with its outline.
                UiText => 3,
                _ => 1,
            };
        }
        return pixels > 1.2f * screenPixels;
    }

    private void DrawItems(int from, int to, int screenHeight)
    {
        for (var i = from; i < to; i++)
        {
            var item = _items[i];
            // Our rectangles have the origin at the bottom-left; Raylib's at the top-left.
            var r = item.Rect;
            var area = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, area, item.Scale);
                    break;
                case UiText text:
                    if (text.ClipToRect)
                        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
                    DrawText(text, area, item.Scale);
                    if (text.ClipToRect)
                        Raylib.EndScissorMode();
                    break;
                case UiLine line:
                    DrawLine(line, r, item.Scale, screenHeight);
                    break;
            }
        }
    }

    private static void DrawImage(UiImage image, Rectangle area, float scale)
    {
        if (image.Color.A <= 0f || image.FillAmount <= 0f || area.Width <= 0f || area.Height <= 0f)
            return;
        var radius = image.CornerRadius * scale;
        var isButton = image.GetComponent<UiButton>() is not null;
        if (image.Shadow)
        {
            // Three widening, fainter layers below the rectangle read as one soft shadow.
            for (var i = 3; i >= 1; i--)
            {
                var spread = i * 2.5f * scale;
                var shadow = new Rectangle(area.X - spread, area.Y - spread + 5f * scale, area.Width + spread * 2, area.Height + spread * 2);
                Raylib.DrawRectangleRounded(shadow, Roundness(radius + spread, shadow), CornerSegments, new Color(0, 0, 0, 0.07f * image.Color.A).ToRaylib());
            }
        }
        // A partial fill keeps its rounded right end; only a fill shorter than its corners is clipped.
        var fillWidth = area.Width * image.FillAmount;
        var body = area with { Width = MathF.Max(fillWidth, MathF.Min(area.Width, radius * 2f)) };
        var clipped = body.Width > fillWidth + 0.5f;
        if (clipped)
        {
            // Clipping works in window pixels; the play area may sit inside bars.
            var corner = PlayAreaViewport.Area;
            Raylib.BeginScissorMode(corner.X + (int)area.X, corner.Y + (int)area.Y, (int)MathF.Ceiling(fillWidth), (int)MathF.Ceiling(area.Height));
        }
        if (isButton)
        {
            var lip = new Color(image.Color.R * 0.72f, image.Color.G * 0.72f, image.Color.B * 0.72f, image.Color.A);
            Raylib.DrawRectangleRounded(body, Roundness(radius, body), CornerSegments, lip.ToRaylib());
            var face = body with { Height = body.Height - MathF.Max(2f, 6f * scale) };
            Raylib.DrawRectangleRounded(face, Roundness(radius, face), CornerSegments, image.Color.ToRaylib());
        }
        else
            Raylib.DrawRectangleRounded(body, Roundness(radius, body), CornerSegments, image.Color.ToRaylib());
        if (clipped)
            Raylib.EndScissorMode();
    }

    /// <summary>A canvas line as quads between its points, from the rectangle's centre, widths in reference pixels.</summary>
    private static void DrawLine(UiLine graphic, PixelRect rect, float scale, int screenHeight)
    {
        var line = graphic.Line;
        if (line == null || line.PositionCount < 2)
            return;
        var origin = rect.PointAt(new System.Numerics.Vector2(0.5f, 0.5f));
        var n = line.PositionCount;
        for (var p = 0; p + 1 < n; p++)
        {
            var t0 = (float)p / (n - 1);
            var t1 = (float)(p + 1) / (n - 1);
            var a = ToScreen(origin, line.GetPosition(p), scale, screenHeight);
            var b = ToScreen(origin, line.GetPosition(p + 1), scale, screenHeight);
            var width = (line.WidthAt(t0) + line.WidthAt(t1)) * 0.5f * graphic.WidthScale * scale;
            var color = Color.Lerp(line.ColorAt(t0), line.ColorAt(t1), 0.5f);
            color = color.WithAlpha(color.A * graphic.Color.A);
            Raylib.DrawLineEx(a, b, MathF.Max(1f, width), color.ToRaylib());
            Raylib.DrawCircleV(b, MathF.Max(0.5f, width * 0.5f), color.ToRaylib());
        }
    }

    private static System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 origin, System.Numerics.Vector3 p, float scale, int screenHeight)
    {
        var x = origin.X + p.X * scale;
        var y = origin.Y + p.Y * scale;
        return new System.Numerics.Vector2(x, screenHeight - y);
    }

    private void DrawText(UiText text, Rectangle area, float scale)
    {
        if (text.Color.A <= 0f || text.Text.Length == 0)
            return;
        var size = text.FontSize * scale;
        var light = text.Color.R * 0.3f + text.Color.G * 0.59f + text.Color.B * 0.11f > 0.6f;
        // Light text gets a faint dark outline so it stays readable over the bright scene.
        var outline = light ? new Color(0, 0, 0, 0.25f * text.Color.A).ToRaylib() : default;
        rich.Draw(text.Runs, area, new RichTextPainter.Style(text.Bold ? fonts.Bold : fonts.Regular, size, text.Alignment, text.VerticalAlignment,
            text.Color.ToRaylib(), outline, MathF.Max(1f, size * 0.04f)));
    }

    /// <summary>Raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(float radius, Rectangle area)
    {
        var shorter = MathF.Min(area.Width, area.Height);
        return shorter <= 0f ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }
}
