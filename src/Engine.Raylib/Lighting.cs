using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The one light of the scene as every lit shader sees it.</summary>
internal static class Lighting
{
    /// <summary>
    /// How a lit shape takes its colour: the ambient share plus the sun's by the angle of its surface. Every shader
    /// that lights shapes, per pixel or per vertex, single or instanced, calls this one, so all of them match.
    /// </summary>
    public const string LitFunction = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        vec4 lit(vec3 normal)
        {
            float diffuse = max(dot(normal, -lightDir), 0.0);
            return vec4(colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse), colDiffuse.a);
        }
        """;
}

/// <summary>Where a lit shader keeps the light's direction and the ambient share, looked up once.</summary>
internal readonly struct LightUniforms
{
    private readonly Shader mShader;
    private readonly int mDirection;
    private readonly int mAmbient;

    public LightUniforms(Shader shader)
    {
        mShader = shader;
        mDirection = RL.GetShaderLocation(shader, "lightDir");
        mAmbient = RL.GetShaderLocation(shader, "ambient");
    }

    /// <summary>Sets the light's direction (raylib's space) and the ambient share for the shader's next draws.</summary>
    public void Set(Vector3 direction, float ambient)
    {
        RL.SetShaderValue(mShader, mDirection, direction, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(mShader, mAmbient, ambient, ShaderUniformDataType.Float);
    }
}
