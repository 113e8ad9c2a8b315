/*
 * Builds the runner as a tree of joints (hips, chest, head, arms, legs) with primitive meshes hung
 * on them as leaves. Scale is set only on those leaves, so one part's size does not distort
 * another. The face groups hang under the head and move with it, while their controller sits on
 * the root and shows one pair of eyes and one mouth at a time.
 */
using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The runner built from primitives: body, head with a face, arms holding the bar, legs that run.</summary>
public static class CharacterModel
{
    /// <summary>Builds the model under <paramref name="root"/> and returns its animator.</summary>
    public static Animator Build(SceneObject root, LevelPalette palette)
    {
        var model = SceneBuild.Child(root, "Model", Vector3.Zero);
        // Positions are relative to the parent joint: hips at 0.95, chest at 0.95 + 0.35 = 1.30,
        // head at 1.30 + 0.62 = 1.92 above the model's origin.
        var hips = SceneBuild.Child(model, CharacterRig.BodyName, new Vector3(0, 0.95f, 0));
        var chest = SceneBuild.Child(hips, CharacterRig.ChestName, new Vector3(0, 0.35f, 0));
        // Only the torso asks for a shadow; the other calls to Part turn it off.
        Part(chest, "Torso", new Vector3(0, 0.05f, 0), new Vector3(0.62f, 0.7f, 0.4f), MeshKind.Capsule, palette.Character, shadow: true);
        var head = SceneBuild.Child(chest, CharacterRig.HeadName, new Vector3(0, 0.62f, 0));
        Part(head, "Face", Vector3.Zero, new Vector3(0.46f, 0.46f, 0.46f), MeshKind.Sphere, palette.Skin);
        Part(head, "Cap", new Vector3(0, 0.12f, -0.02f), new Vector3(0.5f, 0.26f, 0.5f), MeshKind.Sphere, palette.Character);
        BuildFace(root, head, palette.Dark);
        // One pass per side, x mirroring the sideways offsets. Arms hang from the chest and legs
        // from the hips, so turning the chest carries the arms but not the legs.
        foreach (var (armName, legName, x) in new[] { (CharacterRig.LeftArmName, CharacterRig.LeftLegName, -1f), (CharacterRig.RightArmName, CharacterRig.RightLegName, 1f) })
        {
            var arm = SceneBuild.Child(chest, armName, new Vector3(x * 0.36f, 0.3f, 0));
            // Limb meshes sit below their joint, so rotating the joint swings the limb from the
            // shoulder or hip instead of about its middle.
            Part(arm, "Upper", new Vector3(0, -0.25f, 0), new Vector3(0.16f, 0.28f, 0.16f), MeshKind.Capsule, palette.Character);
            Part(arm, "Hand", new Vector3(0, -0.55f, 0), new Vector3(0.15f, 0.15f, 0.15f), MeshKind.Sphere, palette.Skin);
            var leg = SceneBuild.Child(hips, legName, new Vector3(x * 0.15f, -0.05f, 0));
            Part(leg, "Thigh", new Vector3(0, -0.42f, 0), new Vector3(0.2f, 0.42f, 0.2f), MeshKind.Capsule, palette.Dark);
            Part(leg, "Shoe", new Vector3(0, -0.86f, 0.07f), new Vector3(0.2f, 0.12f, 0.3f), MeshKind.Box, palette.Skin);
        }
        var animator = model.AddComponent<Animator>();
        animator.Controller = new CharacterAnimationController();
        return animator;
    }

    /// <summary>
    /// The face on the front of the head: five pairs of eyes and four mouths (normal, happy, sad,
    /// cranky; dead shows the cranky mouth), switched by a <see cref="Tarq_FaceController"/> on the
    /// character's root, which starts with the normal face.
    /// </summary>
    private static void BuildFace(SceneObject root, SceneObject head, Material ink)
    {
        var face = root.AddComponent<Tarq_FaceController>();
        var parts = SceneBuild.Child(head, "FaceParts", Vector3.Zero);
        var eyeY = 0.045f;
        var eyeZ = 0.2f;
        // SetState indexes this list by the FaceExpressions value, so the groups must stay in enum
        // order, 0 normal to 4 dead. A swapped pair would raise no error, only show the wrong
        // eyes.
        face.Eyes =
        [
            Group(parts, "Eyes_Normal", g =>
            {
                foreach (var x in Sides(0.085f))
                    Part(g, "Eye", new Vector3(x, eyeY, eyeZ), new Vector3(0.07f, 0.095f, 0.05f), MeshKind.Sphere, ink);
            }),
            Group(parts, "Eyes_Happy", g =>
            {
                // Closed, smiling eyes: an upturned wedge each.
                foreach (var x in Sides(0.085f))
                {
                    // The left bar climbs to the right and the right bar falls. Each reaches 0.025
                    // × cos 40° ≈ 0.019 sideways from its centre, so from ±0.022 they nearly meet
                    // in a peak.
                    Stroke(g, new Vector3(x - 0.022f, eyeY, eyeZ), 0.05f, 40f, ink);
                    Stroke(g, new Vector3(x + 0.022f, eyeY, eyeZ), 0.05f, -40f, ink);
                }
            }),
            Group(parts, "Eyes_Sad", g =>
            {
                foreach (var x in Sides(0.085f))
                {
                    Part(g, "Eye", new Vector3(x, eyeY - 0.01f, eyeZ), new Vector3(0.06f, 0.07f, 0.05f), MeshKind.Sphere, ink);
                    // Brows rising toward the middle.
                    Stroke(g, new Vector3(x, eyeY + 0.06f, eyeZ - 0.01f), 0.065f, x < 0 ? 20f : -20f, ink);
                }
            }),
            Group(parts, "Eyes_Cranky", g =>
            {
                foreach (var x in Sides(0.085f))
                {
                    Part(g, "Eye", new Vector3(x, eyeY - 0.01f, eyeZ), new Vector3(0.065f, 0.05f, 0.05f), MeshKind.Sphere, ink);
                    // Brows dropping toward the middle.
                    Stroke(g, new Vector3(x, eyeY + 0.05f, eyeZ - 0.01f), 0.075f, x < 0 ? -25f : 25f, ink);
                }
            }),
            Group(parts, "Eyes_Dead", g =>
            {
                foreach (var x in Sides(0.085f))
                {
                    // Two bars through the same centre at opposite angles make a cross.
                    Stroke(g, new Vector3(x, eyeY, eyeZ), 0.08f, 45f, ink);
                    Stroke(g, new Vector3(x, eyeY, eyeZ), 0.08f, -45f, ink);
                }
            }),
        ];
        var mouthY = -0.075f;
        var mouthZ = 0.2f;
        // Indexed like the eyes, but with values 0 to 3 only: SetState sends dead to index 3, so
        // cranky must stay fourth.
        face.Mouth =
        [
            Group(parts, "Mouth_Normal", g => Stroke(g, new Vector3(0, mouthY, mouthZ), 0.07f, 0f, ink)),
            Group(parts, "Mouth_Happy", g =>
                Part(g, "Smile", new Vector3(0, mouthY - 0.005f, mouthZ - 0.005f), new Vector3(0.12f, 0.07f, 0.05f), MeshKind.Sphere, ink)),
            Group(parts, "Mouth_Sad", g => Curve(g, new Vector3(0, mouthY - 0.01f, mouthZ), -1f, ink)),
            Group(parts, "Mouth_Cranky", g =>
            {
                // The inner ends nearly touch at the middle, 0.03 - 0.03 × cos 15° ≈ 0.001 from
                // it, giving a shallow peak.
                Stroke(g, new Vector3(-0.03f, mouthY, mouthZ), 0.06f, 15f, ink);
                Stroke(g, new Vector3(0.03f, mouthY, mouthZ), 0.06f, -15f, ink);
            }),
        ];
        // Must follow the filling of both lists, since SetState hides only what they hold. Group
        // leaves its objects as created, so without this call nothing here would hide the other
        // expressions.
        face.SetState(Tarq_FaceController.FaceExpressions.Normal);
    }

    /// <summary>
    /// The sign of x also tells the builders which way to tilt a brow.
    /// </summary>
    private static float[] Sides(float x) => [-x, x];

    /// <summary>
    /// Gathers an expression's pieces under one object, so a single SetActive switches them
    /// together. The build action runs before the return, so the group is complete when it enters
    /// the list.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name, Action<SceneObject> build)
    {
        var g = SceneBuild.Child(parent, name, Vector3.Zero);
        build(g);
        return g;
    }

    /// <summary>A thin dark bar on the face, <paramref name="length"/> long, turned <paramref name="degrees"/> about the view axis.</summary>
    private static void Stroke(SceneObject parent, Vector3 position, float length, float degrees, Material ink)
    {
        var o = SceneBuild.Child(parent, "Stroke", position);
        o.Transform.LocalRotation = MathUtil.Euler(0, 0, degrees);
        o.Transform.LocalScale = new Vector3(length, 0.02f, 0.04f);
        // Mesh and shadow are not set here, unlike in Part, so a stroke takes the renderer's
        // defaults for both.
        o.AddComponent<MeshRenderer>().Material = ink;
    }

    /// <summary>A mouth curve of three strokes; <paramref name="bend"/> 1 smiles, −1 frowns.</summary>
    private static void Curve(SceneObject parent, Vector3 centre, float bend, Material ink)
    {
        Stroke(parent, centre, 0.05f, 0f, ink);
        // The bend scales both height and tilt of the outer strokes. At -1 the left one sits 0.012
        // lower and tilts +30°, its inner end at x = -0.042 + 0.02 × cos 30° ≈ -0.025, where the
        // middle stroke ends. Changing a length or angle alone would open a gap. The outer strokes
        // also sit 0.004 further back.
        Stroke(parent, centre + new Vector3(-0.042f, 0.012f * bend, -0.004f), 0.04f, -30f * bend, ink);
        Stroke(parent, centre + new Vector3(0.042f, 0.012f * bend, -0.004f), 0.04f, 30f * bend, ink);
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 size, MeshKind mesh, Material material, bool shadow = false)
    {
        var o = SceneBuild.Child(parent, name, position);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastsShadow = shadow;
    }
}
