#version 330

// Compiled per sky with STARS, CLOUDS and MOON defined as it needs: a software renderer runs every
// branch of a shader for every pixel, so a sky without a moon must not carry one.

uniform vec2 resolution;
uniform vec3 cameraForward;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec2 tanHalfFov;

uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
uniform vec3 sunColor;
// Directions arrive normalised; the clouds' colour is worked out once a frame.
uniform vec3 toSun;
uniform float sunSize;
uniform float sunIntensity;
uniform vec3 toMoon;
uniform float moonSize;
uniform float moonIntensity;
uniform float exposure;
uniform float starDensity;
uniform float cloudCover;
uniform vec3 cloudColor;
uniform float time;

// Value noise at lattice points, looked up instead of hashed: one sample per octave.
uniform sampler2D noiseTexture;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// The texture's filtering blends the four lattice values; moving the sample point along the
// smoothstep curve makes that blend the smooth one.
float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return texture(noiseTexture, (i + f + 0.5) / 256.0).r;
}

// Angle between two unit vectors from their cosine; the chord stands in for the arc, which it
// matches to a fraction of a percent at the sizes of the sun, the moon and their glow.
float angleFrom(float cosAngle)
{
    return sqrt(max(2.0 - 2.0 * cosAngle, 0.0));
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 dir = normalize(cameraForward + cameraRight * ndc.x * tanHalfFov.x + cameraUp * ndc.y * tanHalfFov.y);

    float y = dir.y;
    // One power for either half: a software renderer works out both sides of a choice.
    bool up = y >= 0.0;
    float t = pow(clamp(abs(y), 0.0, 1.0), up ? 0.6 : 0.4);
    vec3 color = mix(horizonColor, up ? topColor : bottomColor, t);

#ifdef STARS
    if (y > 0.0)
    {
        vec3 cell = floor(dir * 220.0);
        float h = hash(cell);
        float density = clamp(starDensity, 0.0, 1.0) * 0.04;
        float star = step(1.0 - density, h);
        float twinkle = 0.6 + 0.4 * sin(time * 3.0 + h * 90.0);
        color += vec3(star * twinkle) * smoothstep(0.0, 0.25, y);
    }
#endif

#ifdef CLOUDS
    if (y > 0.02)
    {
        vec2 uv = dir.xz / (y + 0.15) * 1.6 + vec2(time * 0.01, 0.0);
        float n = noise(uv) * 0.55 + noise(uv * 2.3) * 0.3 + noise(uv * 5.1) * 0.15;
        float cover = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.25, n) * smoothstep(0.02, 0.2, y);
        color = mix(color, cloudColor, cover * 0.85);
    }
#endif

#ifdef MOON
    {
        vec3 moonDir = toMoon;
        float moonAngle = angleFrom(dot(dir, moonDir));
        float moonRadius = max(moonSize, 0.001);
        float moonDisc = 1.0 - smoothstep(moonRadius * 0.9, moonRadius, moonAngle);
        // Darker patches fixed to the disc: the view ray's offset from the moon's centre, in radii.
        vec3 side = normalize(cross(moonDir, vec3(0.0, 1.0, 0.0)) + vec3(1e-4, 0.0, 0.0));
        vec3 upOnMoon = cross(side, moonDir);
        vec2 onDisc = vec2(dot(dir - moonDir, side), dot(dir - moonDir, upOnMoon)) / moonRadius;
        float maria = noise(onDisc * 2.2 + 7.0) * 0.6 + noise(onDisc * 5.0 + 3.0) * 0.4;
        vec3 moonColor = vec3(0.96, 0.95, 0.88) * (1.0 - 0.28 * smoothstep(0.45, 0.75, maria));
        float moonGlow = exp(-moonAngle * 9.0) * 0.18;
        color = mix(color, moonColor * moonIntensity, moonDisc) + vec3(0.75, 0.8, 1.0) * moonGlow * moonIntensity;
    }
#endif

    float cosAngle = dot(dir, toSun);
    float angle = angleFrom(cosAngle);
    float radius = max(sunSize, 0.001);
    float disc = 1.0 - smoothstep(radius * 0.85, radius, angle);
    float glow = exp(-angle * 6.0) * 0.35;
    color += sunColor * (disc * 2.0 + glow) * max(sunIntensity, 0.0);

    finalColor = vec4(color * exposure, 1.0);
}
