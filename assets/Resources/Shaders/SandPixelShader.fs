#version 330

// The board: one data-texture pixel per cell (alpha 0 empty, else RGB colour and alpha shade: 1 brightened,
// 128 plain, 255 darkened), each cell _PixelsPerCell picture pixels wide. The CPU twin is SandPixelShader.cs:
// keep the two in step.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform sampler2D _GridData;
uniform float _PixelsPerCell;
uniform float _ShowGridLines;
uniform float _GridLineWidth;
uniform vec4 _GridLineColor;
uniform vec4 _BackgroundColor;
uniform float _EnableGridLineBlending;
uniform float _GridLineAlpha;
uniform float _EnableRandomDarkening;
uniform float _DarkeningStrength;
uniform float _BrighteningStrength;
uniform float _EnableCenterGradient;
uniform float _GradientStrength;
uniform float _GradientRadius;
uniform float _EnableCenterHighlight;
uniform float _HighlightStrength;
uniform float _HighlightRadius;
uniform float _ShowFailureLine;
uniform float _FailureLineHeight;
uniform vec4 _FailureLineColor;
uniform float _FailureLineThickness;
uniform float _SandFade;

out vec4 finalColor;

const float MINIMUM_RADIUS = 1e-4;

vec3 grainColor(vec4 texel, vec2 local)
{
    vec3 c = texel.rgb;
    float shade = texel.a * 255.0;
    if (_EnableRandomDarkening > 0.5)
    {
        if (shade >= 191.5)
        {
            c *= 1.0 - _DarkeningStrength;
        }
        else if (shade < 63.5)
        {
            c += (vec3(1.0) - c) * _BrighteningStrength;
        }
    }

    // Distance from the cell's centre in half-cells: 0 at the centre, 1 at the middle of an edge.
    float distance = length(local - vec2(0.5)) * 2.0;
    if (_EnableCenterGradient > 0.5)
    {
        float g = clamp(distance / max(_GradientRadius, MINIMUM_RADIUS), 0.0, 1.0);
        c *= 1.0 - _GradientStrength * g * g;
    }

    if (_EnableCenterHighlight > 0.5)
    {
        float h = 1.0 - clamp(distance / max(_HighlightRadius, MINIMUM_RADIUS), 0.0, 1.0);
        c += (vec3(1.0) - c) * (_HighlightStrength * h * h);
    }

    return clamp(c, 0.0, 1.0);
}

vec4 blendOver(vec4 under, vec4 over, float t)
{
    return vec4(mix(under.rgb, over.rgb, t), max(under.a, mix(under.a, over.a, t)));
}

void main()
{
    ivec2 size = textureSize(_GridData, 0);
    vec2 uv = clamp(fragTexCoord, 0.0, 1.0);
    ivec2 cell = clamp(ivec2(floor(uv * vec2(size))), ivec2(0), size - 1);
    vec2 local = uv * vec2(size) - vec2(cell);
    float pixelsPerCell = max(_PixelsPerCell, 1.0);
    vec2 inCell = local * pixelsPerCell;
    vec4 texel = texelFetch(_GridData, cell, 0);

    vec4 color = _BackgroundColor;
    if (texel.a > 0.5 / 255.0)
    {
        float fade = clamp(_SandFade, 0.0, 1.0);
        color = vec4(mix(_BackgroundColor.rgb, grainColor(texel, local), fade), mix(_BackgroundColor.a, 1.0, fade));
    }

    if (_ShowGridLines > 0.5 && _GridLineWidth > 0.0
        && ((cell.x > 0 && inCell.x < _GridLineWidth) || (cell.y > 0 && inCell.y < _GridLineWidth)))
    {
        color = _EnableGridLineBlending > 0.5
            ? blendOver(color, _GridLineColor, clamp(_GridLineAlpha, 0.0, 1.0))
            : vec4(_GridLineColor.rgb, max(color.a, _GridLineColor.a));
    }

    float thickness = max(1.0, floor(pixelsPerCell * (_FailureLineThickness > 0.0 ? _FailureLineThickness : 0.25)));
    if (_ShowFailureLine > 0.5 && cell.y == int(floor(_FailureLineHeight + 0.5)) && inCell.y < thickness)
    {
        color = blendOver(color, _FailureLineColor, _FailureLineColor.a);
    }

    finalColor = color * fragColor * colDiffuse;
}
