#version 330

// One quad per glyph draws both the letter and its outline: red holds the letter's coverage,
// alpha how near the pixel lies to the letter. The outline is every pixel nearer than the edge
// the vertex asks for (x), smoothed over a screen pixel (y), with the letter laid over it. The
// result is premultiplied, so it blends without a division.

in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragOutline;
in vec2 fragEdge;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    vec4 t = texture(texture0, fragTexCoord);
    float ring = smoothstep(fragEdge.x - fragEdge.y, fragEdge.x + fragEdge.y, t.a) * fragOutline.a;
    float fill = t.r * fragColor.a;
    float under = ring * (1.0 - fill);
    finalColor = vec4(fragColor.rgb * fill + fragOutline.rgb * under, fill + under);
}
