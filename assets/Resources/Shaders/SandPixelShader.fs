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
uniform float _SandFade;
uniform float _ShowPatterns;
uniform vec4 _PatternColor1;
uniform vec4 _PatternColor2;
uniform vec4 _PatternColor3;
uniform vec4 _PatternColor4;
uniform vec4 _PatternColor5;
uniform vec4 _PatternColor6;
uniform vec4 _PatternColor7;

out vec4 finalColor;

const float MINIMUM_RADIUS = 1e-4;
const float MARK_DARKENING = 0.5;

bool sameColour(vec4 texel, vec4 colour)
{
    return all(lessThanEqual(abs(colour.rgb * 255.0 - texel.rgb * 255.0), vec3(0.5)));
}

// The game colour (1 to 7) whose display colour the texel carries, or 0.
int patternColour(vec4 texel)
{
    if (sameColour(texel, _PatternColor1)) return 1;
    if (sameColour(texel, _PatternColor2)) return 2;
    if (sameColour(texel, _PatternColor3)) return 3;
    if (sameColour(texel, _PatternColor4)) return 4;
    if (sameColour(texel, _PatternColor5)) return 5;
    if (sameColour(texel, _PatternColor6)) return 6;
    if (sameColour(texel, _PatternColor7)) return 7;
    return 0;
}

// Each colour darkens its own cells of a 4 x 4 tile (GrainPatterns.cs is the CPU twin of this table).
bool isMarked(int colour, ivec2 cell)
{
    int tx = cell.x % 4;
    int ty = cell.y % 4;
    if (colour == 1) return ty % 2 == 0;
    if (colour == 2) return tx % 2 == 0;
    if (colour == 3) return (tx + ty) % 2 == 0;
    if (colour == 4) return tx < 2 && ty < 2;
    if (colour == 5) return (tx + ty) % 4 == 0;
    if (colour == 6) return tx == 0 || ty == 0;
    if (colour == 7) return (tx - ty + 4) % 4 == 0;
    return false;
}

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
        vec3 grain = grainColor(texel, local);
        if (_ShowPatterns > 0.5 && isMarked(patternColour(texel), cell))
        {
            grain *= 1.0 - MARK_DARKENING;
        }

        color = vec4(mix(_BackgroundColor.rgb, grain, fade), mix(_BackgroundColor.a, 1.0, fade));
    }

    if (_ShowGridLines > 0.5 && _GridLineWidth > 0.0
        && ((cell.x > 0 && inCell.x < _GridLineWidth) || (cell.y > 0 && inCell.y < _GridLineWidth)))
    {
        color = _EnableGridLineBlending > 0.5
            ? blendOver(color, _GridLineColor, clamp(_GridLineAlpha, 0.0, 1.0))
            : vec4(_GridLineColor.rgb, max(color.a, _GridLineColor.a));
    }

    float thickness = max(1.0, floor(pixelsPerCell / 4.0));
    if (_ShowFailureLine > 0.5 && cell.y == int(floor(_FailureLineHeight + 0.5)) && inCell.y < thickness)
    {
        color = blendOver(color, _FailureLineColor, _FailureLineColor.a);
    }

    finalColor = color * fragColor * colDiffuse;
}
