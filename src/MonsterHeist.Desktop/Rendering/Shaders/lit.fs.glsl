#version 330

// Compiled in three forms: the common one (matte: below glossiness 0.3 the highlight is too faint to
// see, and the light comes lit from the vertex shader, VERTEX_LIGHT), GLOSSY (the highlight) and
// GLOSSY with SPARKLE (diamond glints). Software rendering pays for every instruction on every
// pixel, so each material gets the plainest form that draws it.

#ifdef VERTEX_LIGHT
in vec4 fragColor;
#else
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 materialColor;
uniform vec3 emission;

// Towards the sun, of length 1.
uniform vec3 toLight;
uniform vec3 sunColor;
uniform vec3 ambientColor;
#endif

// Fog by depth: 1/gl_FragCoord.w is the eye depth, so fog costs one multiply-add per pixel.
// fogScale is 0 without fog.
uniform vec3 fogColor;
uniform float fogScale;
uniform float fogOffset;

#ifdef GLOSSY
uniform float glossiness;
uniform vec3 viewPosition;
#endif
#ifdef SPARKLE
uniform float sparkle;
uniform float time;
#endif

out vec4 finalColor;

#ifdef SPARKLE
float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}
#endif

void main()
{
#ifdef VERTEX_LIGHT
    float fog = clamp(fogScale / gl_FragCoord.w - fogOffset, 0.0, 1.0);
    finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
#else
    vec4 base = fragColor * materialColor;
    vec3 n = normalize(fragNormal);

    // A share of the sun reaches every face so shadowed sides stay bright and toy-like;
    // faces that look up get a little more of the ambient sky.
    float diffuse = max(dot(n, toLight), 0.0) * 0.85 + 0.15;
    vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);

#ifdef GLOSSY
    vec3 toView = normalize(viewPosition - fragPosition);
    vec3 halfway = normalize(toLight + toView);
    float shininess = mix(8.0, 96.0, glossiness);
    float specular = pow(max(dot(n, halfway), 0.0), shininess) * glossiness * 0.6 * step(0.0, dot(n, toLight));
    lit += sunColor * specular;
#endif

#ifdef SPARKLE
    vec3 grid = fragPosition * 14.0;
    float h = hash(floor(grid));
    // Round glints: distance to the cell centre across the surface, not through it.
    vec3 f = fract(grid) - 0.5;
    f -= n * dot(f, n);
    float dotShape = smoothstep(0.32, 0.08, length(f));
    float twinkle = 0.5 + 0.5 * sin(time * 7.0 + h * 40.0 + dot(toView, n) * 12.0);
    float glint = step(1.0 - 0.15 * sparkle, h) * pow(twinkle, 4.0) * dotShape;
    lit += vec3(1.0) * glint * sparkle * 1.5;
#endif

    lit += emission;
    float fog = clamp(fogScale / gl_FragCoord.w - fogOffset, 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog), base.a);
#endif
}
