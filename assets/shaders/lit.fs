#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragParams;

uniform vec3 cameraPosition;
uniform vec3 lightDirection;  // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec2 fogRange;        // start, end

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toLight = -normalize(lightDirection);
    vec3 toEye = normalize(cameraPosition - fragPosition);

    // Wrapped diffuse keeps the unlit side soft instead of black.
    float diffuse = max((dot(n, toLight) + 0.3) / 1.3, 0.0);
    // Sky-to-ground ambient: faces pointing up get the full ambient, faces pointing down a darker share.
    vec3 ambient = ambientColor * mix(0.55, 0.9, n.y * 0.5 + 0.5);

    float gloss = clamp(fragParams.y, 0.0, 1.0);
    // Matt surfaces (most of the screen) skip the highlight, which is zero for them anyway.
    float specular = 0.0;
    if (gloss > 0.0)
    {
        vec3 halfway = normalize(toLight + toEye);
        specular = pow(max(dot(n, halfway), 0.0), mix(6.0, 72.0, gloss)) * gloss * 0.55;
    }
    // A faint rim separates shapes from the background.
    float edge = 1.0 - max(dot(n, toEye), 0.0);
    float rim = edge * edge * edge * 0.12;

    vec3 base = fragColor.rgb;
    vec3 color = base * (ambient + lightColor * diffuse * 0.68) + lightColor * specular + rim * lightColor;
    color += base * fragParams.x;

    float distance = length(fragPosition - cameraPosition);
    float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));

    finalColor = vec4(color, fragColor.a);
}
