#version 330

// A flat disc on the ground under a shadow caster; the quad's texture coordinates give the radial fade.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

layout(location = 10) in mat4 instanceModel;
layout(location = 14) in vec4 instanceColor;

uniform mat4 viewProjection;

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = instanceColor;
    gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0);
}
