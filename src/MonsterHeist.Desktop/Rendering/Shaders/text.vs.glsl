#version 330

in vec2 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec4 vertexOutline;
in vec2 vertexEdge;

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragOutline;
out vec2 fragEdge;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragOutline = vertexOutline;
    fragEdge = vertexEdge;
    gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
}
