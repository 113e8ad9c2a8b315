using System.Numerics;

namespace SweepRunner.Platform;

/// <summary>
/// The user interface of one engine: its enabled canvases, the pointer raycast and the draw list.
/// Canvases are kept from bottom to top (sort order, then enable order). Neither query allocates
/// once its result list has grown to size.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiButton> _buttons = [];
    private readonly RaycastCollector _raycast = new();
    private readonly DrawCollector _draw = new();
    private long _nextSequence;

    internal UiSystem() { }

    /// <summary>The user interface of <paramref name="engine"/> (<see cref="Engine.Ui"/>).</summary>
    public static UiSystem For(Engine engine) => engine.Ui;

    /// <summary>The enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every raycast-target graphic under
    /// <paramref name="screenPoint"/> (pixels, origin bottom-left) that an enabled raycaster covers,
    /// topmost first: the first result is the one drawn last.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        results.Clear();
        SortCanvases();
        _raycast.Point = screenPoint;
        _raycast.Results = results;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var first = results.Count;
            _canvases[i].Walk(_raycast);
            results.Reverse(first, results.Count - first);
        }
        _raycast.Results = null;
    }

    /// <summary>Clears <paramref name="items"/> and fills it with every graphic to draw, in draw order (draw them front to back of the list).</summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        _draw.Items = items;
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Walk(_draw);
        _draw.Items = null;
    }

    /// <summary>The enabled buttons, in the order they were enabled.</summary>
    public IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>Counts every change to <see cref="Buttons"/>.</summary>
    public int ButtonsVersion { get; private set; }

    internal void AddButton(UiButton button)
    {
        _buttons.Add(button);
        ButtonsVersion++;
    }

    internal void RemoveButton(UiButton button)
    {
        _buttons.Remove(button);
        ButtonsVersion++;
    }

    internal long AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        return _nextSequence++;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    // Sort orders may change at any time; the list is short and almost always sorted already.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Above(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Above(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.EnableSequence > b.EnableSequence;

    private sealed class RaycastCollector : IUiVisitor
    {
        public Vector2 Point;
        public List<UiRaycastResult>? Results;

        public void Visit(in UiDrawItem item, UiRaycaster? raycaster, Canvas canvas, int depth)
        {
            if (raycaster is { Enabled: true } && item.Graphic.RaycastTarget && item.Rect.Contains(Point))
                Results!.Add(new UiRaycastResult(item.Graphic.SceneObject, item.Graphic, raycaster, canvas, canvas.SortOrder, depth));
        }
    }

    private sealed class DrawCollector : IUiVisitor
    {
        public List<UiDrawItem>? Items;

        public void Visit(in UiDrawItem item, UiRaycaster? raycaster, Canvas canvas, int depth) => Items!.Add(item);
    }
}
