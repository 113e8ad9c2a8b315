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
    fragNormal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
    fragColor = instanceColor;
    fragParams = instanceParams.xy;
    gl_Position = viewProjection * world;
}
