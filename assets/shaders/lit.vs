#version 330

// Per vertex (locations bound by Raylib).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

// Per instance.
layout(location = 10) in mat4 instanceModel;
layout(location = 14) in vec4 instanceColor;
layout(location = 15) in vec4 instanceParams; // x emission, y glossiness

uniform mat4 viewProjection;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragParams;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    // For a model of rotation and per-axis scale the inverse transpose is the model with each axis divided
    // by its squared length: the same normal as inverse() gives, for a fraction of the work per vertex.
    mat3 m = mat3(instanceModel);
    fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
    fragColor = instanceColor;
    fragParams = instanceParams.xy;
    gl_Position = viewProjection * world;
}
