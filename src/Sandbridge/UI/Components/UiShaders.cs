using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>The interface's shaders: registers their CPU twins so the software device draws them too.</summary>
public static class UiShaders
{
    public static void RegisterCpuTwins()
    {
        CpuShaders.Register(LogoRevealShader.SHADER_NAME, new LogoRevealShader());
        CpuShaders.Register(TransitionWipeShader.SHADER_NAME, new TransitionWipeShader());
    }
}
