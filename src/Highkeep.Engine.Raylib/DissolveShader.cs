using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The dissolve effect for images: value noise in window space burns the picture away from "_DissolveAmount"
/// 0 (whole) to 1 (gone), with a glowing ember edge. "_NoiseScale" sets the grain. When the driver cannot
/// compile it, images are drawn plainly.
/// </summary>
public sealed class DissolveShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _DissolveAmount;
        uniform float _NoiseScale;
        uniform float _PixelScale;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = gl_FragCoord.xy / (48.0 * max(_PixelScale, 0.01)) * max(_NoiseScale, 0.01);
            float n = noise(p) * 0.65 + noise(p * 2.7 + 13.0) * 0.35;
            float edge = n - _DissolveAmount * 1.08;
            if (edge < 0.0) discard;
            float glow = (1.0 - smoothstep(0.0, 0.07, edge)) * step(0.001, _DissolveAmount);
            finalColor = vec4(mix(texel.rgb, vec3(1.0, 0.6, 0.18), glow), texel.a);
        }
        """;

    private readonly int amountLocation;
    private readonly int noiseLocation;
    private readonly int pixelScaleLocation;

    private DissolveShader(Shader shader)
    {
        Shader = shader;
        amountLocation = RL.GetShaderLocation(shader, "_DissolveAmount");
        noiseLocation = RL.GetShaderLocation(shader, "_NoiseScale");
        pixelScaleLocation = RL.GetShaderLocation(shader, "_PixelScale");
    }

    public Shader Shader { get; }

    /// <summary>The compiled shader, or null (with one error line) when this machine cannot run it.</summary>
    public static DissolveShader? TryLoad()
    {
        var shader = RL.LoadShaderFromMemory(null, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Debug("The dissolve shader did not compile on this driver; images appear and vanish without it");
            return null;
        }

        return new DissolveShader(shader);
    }

    /// <summary>Sets the float properties before drawing; names the shader does not know are ignored.</summary>
    public void SetProperties(IEnumerable<KeyValuePair<string, float>> properties, float pixelScale)
    {
        var amount = 0f;
        var noise = 1f;
        foreach (var (name, value) in properties)
        {
            switch (name)
            {
                case "_DissolveAmount":
                    amount = value;
                    break;
                case "_NoiseScale":
                    noise = value;
                    break;
            }
        }

        RL.SetShaderValue(Shader, amountLocation, amount, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, noiseLocation, noise, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, pixelScaleLocation, pixelScale, ShaderUniformDataType.Float);
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
