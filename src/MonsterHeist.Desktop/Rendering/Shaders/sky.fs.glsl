#version 330

uniform vec2 resolution;
uniform vec3 cameraForward;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec2 tanHalfFov;

uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
uniform vec3 sunColor;
uniform vec3 toSun;
uniform float sunSize;
uniform float exposure;
uniform float starDensity;
uniform float cloudCover;
uniform int starsEnabled;
uniform float time;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    float a = hash(vec3(i, 1.0));
    float b = hash(vec3(i + vec2(1.0, 0.0), 1.0));
    float c = hash(vec3(i + vec2(0.0, 1.0), 1.0));
    float d = hash(vec3(i + vec2(1.0, 1.0), 1.0));
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(cameraForward + cameraRight * ndc.x * tanHalfFov.x + cameraUp * ndc.y * tanHalfFov.y);

    float y = dir.y;
    vec3 color = y >= 0.0
        ? mix(horizonColor, topColor, pow(clamp(y, 0.0, 1.0), 0.6))
        : mix(horizonColor, bottomColor, pow(clamp(-y, 0.0, 1.0), 0.4));

    if (starsEnabled != 0 && y > 0.0)
    {
        vec3 cell = floor(dir * 220.0);
        float h = hash(cell);
        float density = clamp(starDensity, 0.0, 1.0) * 0.04;
        float star = step(1.0 - density, h);
        float twinkle = 0.6 + 0.4 * sin(time * 3.0 + h * 90.0);
        color += vec3(star * twinkle) * smoothstep(0.0, 0.25, y);
    }

    if (cloudCover > 0.0 && y > 0.02)
    {
        vec2 uv = dir.xz / (y + 0.15) * 1.6 + vec2(time * 0.01, 0.0);
        float n = noise(uv) * 0.55 + noise(uv * 2.3) * 0.3 + noise(uv * 5.1) * 0.15;
        float cover = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.25, n) * smoothstep(0.02, 0.2, y);
        vec3 cloud = mix(horizonColor, vec3(1.0), 0.7);
        color = mix(color, cloud, cover * 0.85);
    }

    float cosAngle = dot(dir, normalize(toSun));
    float angle = acos(clamp(cosAngle, -1.0, 1.0));
    float radius = max(sunSize, 0.001);
    float disc = 1.0 - smoothstep(radius * 0.85, radius, angle);
    float glow = exp(-angle * 6.0) * 0.35;
    color += sunColor * (disc * 2.0 + glow);

    finalColor = vec4(color * exposure, 1.0);
}
