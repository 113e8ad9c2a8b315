#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

out vec4 finalColor;

// No discard for the clear corners: they blend to nothing anyway, and without it a software renderer tests
// depth before shading, so the parts of a disc under its caster cost next to nothing.
void main()
{
    float r = length(fragTexCoord * 2.0 - 1.0);
    finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - smoothstep(0.35, 1.0, r)));
}
