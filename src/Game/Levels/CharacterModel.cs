using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The runner built from primitives: body, head, arms holding the bar, legs that run.</summary>
public static class CharacterModel
{
    /// <summary>Builds the model under <paramref name="root"/> and returns its animator.</summary>
    public static Animator Build(SceneObject root, LevelPalette palette)
    {
        var model = SceneBuild.Child(root, "Model", Vector3.Zero);
        var hips = SceneBuild.Child(model, CharacterRig.BodyName, new Vector3(0, 0.95f, 0));
        var chest = SceneBuild.Child(hips, "Chest", new Vector3(0, 0.35f, 0));
        Part(chest, "Torso", new Vector3(0, 0.05f, 0), new Vector3(0.62f, 0.7f, 0.4f), MeshKind.Capsule, palette.Character, shadow: true);
        var head = SceneBuild.Child(chest, CharacterRig.HeadName, new Vector3(0, 0.62f, 0));
        Part(head, "Face", Vector3.Zero, new Vector3(0.46f, 0.46f, 0.46f), MeshKind.Sphere, palette.Skin);
        Part(head, "Cap", new Vector3(0, 0.12f, -0.02f), new Vector3(0.5f, 0.26f, 0.5f), MeshKind.Sphere, palette.Character);
        Part(head, "EyeL", new Vector3(-0.09f, 0.04f, 0.2f), new Vector3(0.07f, 0.09f, 0.05f), MeshKind.Sphere, palette.Dark);
        Part(head, "EyeR", new Vector3(0.09f, 0.04f, 0.2f), new Vector3(0.07f, 0.09f, 0.05f), MeshKind.Sphere, palette.Dark);
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var arm = SceneBuild.Child(chest, side + "Arm", new Vector3(x * 0.36f, 0.3f, 0));
            Part(arm, "Upper", new Vector3(0, -0.25f, 0), new Vector3(0.16f, 0.28f, 0.16f), MeshKind.Capsule, palette.Character);
            Part(arm, "Hand", new Vector3(0, -0.55f, 0), new Vector3(0.15f, 0.15f, 0.15f), MeshKind.Sphere, palette.Skin);
            var leg = SceneBuild.Child(hips, side + "Leg", new Vector3(x * 0.15f, -0.05f, 0));
            Part(leg, "Thigh", new Vector3(0, -0.42f, 0), new Vector3(0.2f, 0.42f, 0.2f), MeshKind.Capsule, palette.Dark);
            Part(leg, "Shoe", new Vector3(0, -0.86f, 0.07f), new Vector3(0.2f, 0.12f, 0.3f), MeshKind.Box, palette.Skin);
        }
        var animator = model.AddComponent<Animator>();
        animator.Controller = new CharacterAnimationController();
        return animator;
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
