#version 330

in vec4 fragColor;
in float fragFog;

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    float fog = clamp(fragFog, 0.0, 1.0);
    finalColor = vec4(mix(fragColor.rgb, fogColor, fog * fog * (3.0 - 2.0 * fog)), fragColor.a);
}
