#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 materialColor;
uniform vec3 emission;
uniform vec3 viewPosition;

uniform int fogEnabled;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

void main()
{
    vec4 base = fragColor * materialColor;
    vec3 color = base.rgb + emission;
    if (fogEnabled != 0)
    {
        float distance = length(viewPosition - fragPosition);
        float f = clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
        color = mix(color, fogColor, f);
    }
    finalColor = vec4(color, base.a);
}
