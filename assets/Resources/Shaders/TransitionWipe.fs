#version 330

// A diagonal wipe that covers the screen in the first half of _Duration and uncovers it in the last third,
// led and trailed by bands of the six sand colours; the solid part takes the tint. _TimeValue runs from 0
// to _Duration. The CPU twin is TransitionWipeShader.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform float _TimeValue;
uniform float _Duration;

out vec4 finalColor;

const float BAND = 0.045;
const float SPAN = 0.27;
const vec3 SAND[6] = vec3[6](
    vec3(1.0, 0.56, 0.0), vec3(1.0, 0.2, 0.4), vec3(0.5, 0.8, 0.2),
    vec3(0.2, 0.7, 1.0), vec3(0.7, 0.5, 1.0), vec3(1.0, 0.8, 0.2));

float smoother(float x)
{
    x = clamp(x, 0.0, 1.0);
    return x * x * (3.0 - 2.0 * x);
}

void main()
{
    float duration = _Duration > 0.0 ? _Duration : 1.0;
    float phase = clamp(_TimeValue / duration, 0.0, 1.0);
    float p = (fragTexCoord.x + (1.0 - fragTexCoord.y)) * 0.5;
    float lead = mix(-SPAN, 1.0 + SPAN, smoother(phase / 0.5));
    float tail = mix(-SPAN, 1.0 + SPAN, smoother((phase - 0.62) / 0.38));
    float behindLead = lead - p;
    float pastTail = p - tail;
    if (behindLead < 0.0 || pastTail < 0.0 || phase <= 0.0)
    {
        finalColor = vec4(0.0);
        return;
    }

    vec4 color = fragColor * colDiffuse;
    float edge = min(behindLead, pastTail);
    if (edge < SPAN)
    {
        int band = int(floor(edge / BAND));
        color = vec4(SAND[min(band, 5)], color.a);
    }

    finalColor = color;
}
