#version 330

// Shows the picture inside a circle about the centre of radius _CircleRadius (uv units) with a soft edge;
// the CPU twin is LogoRevealShader.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _CircleRadius;

out vec4 finalColor;

const float EDGE = 0.015;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    float d = distance(fragTexCoord, vec2(0.5, 0.5));
    float inside = 1.0 - smoothstep(_CircleRadius - EDGE, _CircleRadius, d);
    if (_CircleRadius <= 0.0)
    {
        inside = 0.0;
    }

    finalColor = vec4(texel.rgb, texel.a * inside) * fragColor * colDiffuse;
}
