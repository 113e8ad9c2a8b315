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

    /// <summary>Stores <paramref name="items"/> as the latest snapshot; returns how many of them, from the first, look exactly like the snapshot before.</summary>
    public int Update(List<UiDrawItem> items)
    {
        var same = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var look = Look.Of(items[i]);
            if (i < _looks.Count)
            {
                if (same < 0 && (!look.Equals(_looks[i]) || items[i].Graphic is UiLine))
                    same = i;
                _looks[i] = look;
            }
            else
            {
                if (same < 0)
                    same = i;
                _looks.Add(look);
            }
        }
        if (_looks.Count > items.Count)
            _looks.RemoveRange(items.Count, _looks.Count - items.Count);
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
