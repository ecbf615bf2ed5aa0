#version 330

in vec3 vertexPosition;

// The quad comes in clip space and sits on the far plane, so the depth test leaves the sky
// only to pixels that no mesh covered: the expensive sky shading runs where it is seen.
void main()
{
    gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
}
