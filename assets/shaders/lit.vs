#version 330

// Lighting is worked out per vertex: a software renderer shades vertices on one thread but fills pixels on
// many, and pixel work is most of its frame. Flat faces (most of the scene) light the same either way.

// Per vertex (locations bound by Raylib).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

// Per instance.
layout(location = 10) in mat4 instanceModel;
layout(location = 14) in vec4 instanceColor;
layout(location = 15) in vec4 instanceParams; // x emission, y glossiness

uniform mat4 viewProjection;
uniform vec3 cameraPosition;
uniform vec3 lightDirection;  // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec2 fogRange;        // start, end

out vec4 fragColor;
out float fragFog;            // 0 at the fog's start, 1 at its end (clamped per pixel)

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    // For a model of rotation and per-axis scale the inverse transpose is the model with each axis divided
    // by its squared length: the same normal as inverse() gives, for a fraction of the work per vertex.
    mat3 m = mat3(instanceModel);
    vec3 n = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
    vec3 toLight = -normalize(lightDirection);
    vec3 toEye = normalize(cameraPosition - world.xyz);

    // Wrapped diffuse keeps the unlit side soft instead of black.
    float diffuse = max((dot(n, toLight) + 0.3) / 1.3, 0.0);
    // Sky-to-ground ambient: faces pointing up get the full ambient, faces pointing down a darker share.
    vec3 ambient = ambientColor * mix(0.55, 0.9, n.y * 0.5 + 0.5);

    float gloss = clamp(instanceParams.y, 0.0, 1.0);
    float specular = 0.0;
    if (gloss > 0.0)
    {
        vec3 halfway = normalize(toLight + toEye);
        specular = pow(max(dot(n, halfway), 0.0), mix(6.0, 72.0, gloss)) * gloss * 0.55;
    }
    // A faint rim separates shapes from the background.
    float edge = 1.0 - max(dot(n, toEye), 0.0);
    float rim = edge * edge * edge * 0.12;

    vec3 base = instanceColor.rgb;
    vec3 color = base * (ambient + lightColor * diffuse * 0.68) + lightColor * specular + rim * lightColor;
    fragColor = vec4(color + base * instanceParams.x, instanceColor.a);

    fragFog = (length(world.xyz - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
    gl_Position = viewProjection * world;
}
