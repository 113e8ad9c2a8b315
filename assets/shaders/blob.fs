#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    float r = length(fragTexCoord * 2.0 - 1.0);
    float alpha = 1.0 - smoothstep(0.35, 1.0, r);
    if (alpha <= 0.0)
        discard;
    finalColor = vec4(fragColor.rgb, fragColor.a * alpha);
}
