#version 330

// With VERTEX_LIGHT (the matte form) the light is worked out here, once a corner: on flat faces it
// is the very light a pixel would get, and across the few degrees a triangle of a round low-poly
// shape turns, matte light changes too little to tell; the software rasteriser then sets up and
// interpolates one colour a triangle instead of a normal and a colour.

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

#ifdef VERTEX_LIGHT
uniform vec4 materialColor;
uniform vec3 emission;
uniform vec3 toLight;
uniform vec3 sunColor;
uniform vec3 ambientColor;

out vec4 fragColor;
#else
out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
#endif

void main()
{
#ifdef VERTEX_LIGHT
    vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    vec4 base = vertexColor * materialColor;
    // As the lit fragment shader: a share of the sun on every face, a little more sky on those facing up.
    float diffuse = max(dot(n, toLight), 0.0) * 0.85 + 0.15;
    vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
    fragColor = vec4(base.rgb * (ambient + sunColor * diffuse) + emission, base.a);
#else
    fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragColor = vertexColor;
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
