using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The pointer display of a level: a hand that shows where the finger is while it is down, with a
/// pressed hand for the click, drawn a little in front of the camera.
/// </summary>
public static class PointerHand
{
    private static readonly Material Glove = new("PointerGlove", Color.White) { Emission = 0.55f, Glossiness = 0.05f };
    private static readonly Material Pressed = new("PointerPressed", new Color(0.86f, 0.88f, 0.94f)) { Emission = 0.5f, Glossiness = 0.05f };
    private static readonly Material Outline = new("PointerOutline", new Color(0.1f, 0.11f, 0.16f)) { Emission = 0.2f };

    /// <summary>Builds the displayer, its follow point and the two hands.</summary>
    public static Tarq_MouseDisplayer Build()
    {
        var pointers = new SceneObject("Pointers");
        // The hands keep scale 1 for their punches; the parent sizes them.
        pointers.Transform.LocalScale = new Vector3(1.8f);
        var anchor = new SceneObject("PointerAnchor");
        anchor.AddComponent<PointerScreenAnchor>().Carried = pointers;
        var hand = Hand(pointers, "Hand", Glove, fingerLength: 0.1f);
        var pressed = Hand(pointers, "HandPressed", Pressed, fingerLength: 0.065f);
        hand.SetActive(false);
        pressed.SetActive(false);

        var o = new SceneObject("MouseDisplayer");
        var display = o.AddComponent<Tarq_MouseDisplayer>();
        display.AllowShowing = true;
        display.DisplayControls = Tarq_MouseDisplayer.PointerDisplayControls.AutoEnableDisableOnMouse;
        display.DisplayType = Tarq_MouseDisplayer.PointerDisplayType.Hand2DwithClick;
        display.customWorldPos = true;
        display.customFollowPos = anchor;
        display.Pointers = pointers;
        display.pointerInfos =
        [
            new Tarq_MouseDisplayer.PointerInfo { name = "hand", PointerTransform = hand },
            new Tarq_MouseDisplayer.PointerInfo { name = "pressed hand", PointerTransform = pressed },
        ];
        return display;
    }

    /// <summary>A pointing hand whose fingertip is at the object's origin, tilted like a cursor, with a dark rim behind it.</summary>
    private static SceneObject Hand(SceneObject parent, string name, Material material, float fingerLength)
    {
        var hand = new SceneObject(name);
        hand.Transform.SetParent(parent.Transform, false);
        var shape = new SceneObject("Shape");
        shape.Transform.SetParent(hand.Transform, false);
        shape.Transform.LocalRotation = MathUtil.Euler(0, 0, 18f);
        var finger = new Vector3(0.034f, fingerLength, 0.03f);
        var palm = new Vector3(0.11f, 0.1f, 0.04f);
        var palmCentre = new Vector3(0.035f, -fingerLength - palm.Y / 2 + 0.01f, 0);
        Piece(shape, new Vector3(0, -fingerLength / 2, 0), finger, MeshKind.Capsule, material, rim: false);
        Piece(shape, palmCentre, palm, MeshKind.Box, material, rim: false);
        // Folded fingers and the thumb.
        for (var i = 0; i < 3; i++)
            Piece(shape, palmCentre + new Vector3(-0.005f + i * 0.03f, palm.Y / 2 + 0.005f, 0.01f), new Vector3(0.03f, 0.035f, 0.04f), MeshKind.Sphere, material, rim: false);
        Piece(shape, palmCentre + new Vector3(-palm.X / 2 - 0.01f, 0.005f, 0.01f), new Vector3(0.03f, 0.06f, 0.03f), MeshKind.Capsule, material, rim: false);
        // The rim: the same shapes a little larger, just behind.
        Piece(shape, new Vector3(0, -fingerLength / 2, 0.012f), finger + new Vector3(0.014f, 0.01f, 0), MeshKind.Capsule, Outline, rim: true);
        Piece(shape, palmCentre + new Vector3(0, 0, 0.012f), palm + new Vector3(0.014f, 0.014f, 0), MeshKind.Box, Outline, rim: true);
        return hand;
    }

    private static void Piece(SceneObject parent, Vector3 position, Vector3 size, MeshKind mesh, Material material, bool rim)
    {
        var o = new SceneObject(rim ? "Rim" : "Part");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        // Capsules are twice as tall as they are wide.
        o.Transform.LocalScale = mesh == MeshKind.Capsule ? size with { Y = size.Y / 2 } : size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
