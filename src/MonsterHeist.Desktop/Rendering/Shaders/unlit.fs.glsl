#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 materialColor;
uniform vec3 emission;

uniform vec3 fogColor;
uniform float fogScale;
uniform float fogOffset;

out vec4 finalColor;

void main()
{
    vec4 base = fragColor * materialColor;
    float fog = clamp(fogScale / gl_FragCoord.w - fogOffset, 0.0, 1.0);
    finalColor = vec4(mix(base.rgb + emission, fogColor, fog), base.a);
}
