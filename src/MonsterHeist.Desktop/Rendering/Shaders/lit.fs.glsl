#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 materialColor;
uniform vec3 emission;
uniform float glossiness;
uniform float sparkle;

uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform float time;

uniform int fogEnabled;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec4 base = fragColor * materialColor;
    vec3 n = normalize(fragNormal);
    vec3 toLight = -normalize(sunDirection);
    vec3 toView = normalize(viewPosition - fragPosition);

    // A share of the sun reaches every face so shadowed sides stay bright and toy-like;
    // faces that look up get a little more of the ambient sky.
    float diffuse = max(dot(n, toLight), 0.0) * 0.85 + 0.15;
    vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);

    vec3 halfway = normalize(toLight + toView);
    float shininess = mix(8.0, 96.0, glossiness);
    float specular = pow(max(dot(n, halfway), 0.0), shininess) * glossiness * 0.6 * step(0.0, dot(n, toLight));
    lit += sunColor * specular;

    if (sparkle > 0.0)
    {
        vec3 grid = fragPosition * 14.0;
        float h = hash(floor(grid));
        // Round glints: distance to the cell centre across the surface, not through it.
        vec3 f = fract(grid) - 0.5;
        f -= n * dot(f, n);
        float dotShape = smoothstep(0.32, 0.08, length(f));
        float twinkle = 0.5 + 0.5 * sin(time * 7.0 + h * 40.0 + dot(toView, n) * 12.0);
        float glint = step(1.0 - 0.15 * sparkle, h) * pow(twinkle, 4.0) * dotShape;
        lit += vec3(1.0) * glint * sparkle * 1.5;
    }

    lit += emission;

    if (fogEnabled != 0)
    {
        float distance = length(viewPosition - fragPosition);
        float f = clamp((distance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
        lit = mix(lit, fogColor, f);
    }

    finalColor = vec4(lit, base.a);
}
