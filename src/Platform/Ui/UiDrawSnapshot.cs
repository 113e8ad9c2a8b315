namespace SweepRunner.Platform;

/// <summary>
/// What a frame's UI draw list looked like, to tell how much of the next frame's list draws the same pixels:
/// every item's graphic, place, scale and the looks its painter reads. A canvas line is taken as changing
/// every frame (its points live in its line renderer). Taking a snapshot allocates nothing once the list has
/// held as many items before.
/// </summary>
public sealed class UiDrawSnapshot
{
    private readonly List<Look> _looks = new(256);
    private readonly List<bool> _changed = new(256);

    /// <summary>The last item of the latest update that did not look like the snapshot before (-1 when none).</summary>
    public int LastChanged { get; private set; } = -1;

    /// <summary>Whether any item in [<paramref name="from"/>, <paramref name="to"/>) of the latest update looked different from the snapshot before.</summary>
    public bool AnyChanged(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (i >= _changed.Count || _changed[i])
                return true;
        }
        return false;
    }

    /// <summary>Stores <paramref name="items"/> as the latest snapshot; returns how many of them, from the first, look exactly like the snapshot before.</summary>
    public int Update(List<UiDrawItem> items)
    {
        var same = -1;
        LastChanged = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var look = Look.Of(items[i]);
            var changed = i >= _looks.Count || !look.Equals(_looks[i]) || items[i].Graphic is UiLine;
            if (i < _looks.Count)
            {
                _looks[i] = look;
                _changed[i] = changed;
            }
            else
            {
                _looks.Add(look);
                _changed.Add(changed);
            }
            if (changed)
            {
                if (same < 0)
                    same = i;
                LastChanged = i;
            }
        }
        if (_looks.Count > items.Count)
        {
            _looks.RemoveRange(items.Count, _looks.Count - items.Count);
            _changed.RemoveRange(items.Count, _changed.Count - items.Count);
        }
        return same < 0 ? items.Count : same;
    }

    private readonly record struct Look(UiGraphic Graphic, PixelRect Rect, float Scale, Color Color, float Fill, float Corner, string? Text, int Flags, float Size)
    {
        public static Look Of(UiDrawItem item) => item.Graphic switch
        {
            UiImage image => new(image, item.Rect, item.Scale, image.Color, image.FillAmount, image.CornerRadius, null, image.Shadow ? 1 : 0, 0f),
            UiText text => new(text, item.Rect, item.Scale, text.Color, 0f, 0f, text.Text,
                (text.Bold ? 1 : 0) | (text.ClipToRect ? 2 : 0) | ((int)text.Alignment << 2) | ((int)text.VerticalAlignment << 5), text.FontSize),
            _ => new(item.Graphic, item.Rect, item.Scale, item.Graphic.Color, 0f, 0f, null, 0, 0f),
        };
    }
}
