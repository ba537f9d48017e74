#version 330

// The main texture over a striped vertical gradient; the CPU twin is StripesShader.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _ColorBottom;
uniform vec4 _ColorTop;
uniform float _Stripes;
uniform float _Offset;

out vec4 finalColor;

void main()
{
    vec4 background = mix(_ColorBottom, _ColorTop, clamp(fragTexCoord.y, 0.0, 1.0));
    if (_Stripes > 0.0 && mod(floor((fragTexCoord.x + fragTexCoord.y + _Offset) * _Stripes), 2.0) == 1.0)
    {
        background.rgb *= 0.8;
    }

    vec4 texel = texture(texture0, fragTexCoord);
    vec4 color = vec4(mix(background.rgb, texel.rgb, texel.a), background.a);
    finalColor = color * fragColor * colDiffuse;
}
