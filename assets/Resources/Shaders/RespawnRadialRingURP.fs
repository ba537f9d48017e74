#version 330

// A ring filling the quad, lit from _StartAngleDeg to _EndAngleDeg (degrees clockwise from twelve
// o'clock) in the tint times the texture; the rest of the ring in _TrackColor. _Thickness is the
// ring's width as a part of its radius. The CPU twin is RespawnRadialRingShader.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _StartAngleDeg;
uniform float _EndAngleDeg;
uniform float _Thickness;
uniform vec4 _TrackColor;

out vec4 finalColor;

void main()
{
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float radius = length(p);
    float thickness = _Thickness > 0.0 ? _Thickness : 0.16;
    float pixel = max(fwidth(radius), 1e-4);
    float coverage = smoothstep(1.0 - thickness - pixel, 1.0 - thickness, radius) * (1.0 - smoothstep(1.0 - pixel, 1.0, radius));
    if (coverage <= 0.0)
    {
        discard;
    }

    float angle = degrees(atan(p.x, p.y));
    if (angle < 0.0)
    {
        angle += 360.0;
    }

    float sweep = clamp(_EndAngleDeg - _StartAngleDeg, 0.0, 360.0);
    float relative = mod(angle - _StartAngleDeg, 360.0);
    bool lit = sweep >= 360.0 || (sweep > 0.0 && relative <= sweep);
    vec4 color = lit ? texture(texture0, fragTexCoord) * fragColor * colDiffuse : _TrackColor;
    finalColor = vec4(color.rgb, color.a * coverage);
}
