/*
 * Issues one instanced draw call for a mesh, taking the per-instance transforms from a buffer the
 * caller has already filled. Draw enables the material's shader, sends colour, matrices and
 * texture slot, points four vertex attributes at the buffer, draws, then unbinds what it bound.
 * Matrices come from rlgl's current state, so the camera's view and projection must be set before
 * the call.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a mesh many times from a kept instance buffer: raylib's own instanced call makes and
/// fills a new buffer on every call, which would re-send static scenery every frame.
/// </summary>
internal static unsafe class InstancedDraw
{
    private const int GlFloat = 0x1406;

    public static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, uint instanceBuffer, int count)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);

        int colorLocation = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLocation >= 0)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            // Bytes become 0 to 1 floats, so 51 gives 0.2.
            var color = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colorLocation, &color, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] >= 0) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] >= 0) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        // No model matrix goes in here: each instance brings its own through the attributes below.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(view, projection));

        int textureLocation = locs[(int)ShaderLocationIndex.MapAlbedo];
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id);
        if (textureLocation >= 0)
        {
            int slot = 0;
            Rlgl.SetUniform(textureLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        // Must hold an attribute location, as LitShader stores for its instanced variant; a mat4
        // attribute occupies four consecutive ones.
        int instance = locs[(int)ShaderLocationIndex.MatrixModel];
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(instance + column);
            Rlgl.EnableVertexAttribute(location);
            // The stride is one 64-byte matrix; the columns start at bytes 0, 16, 32 and 48.
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), column * sizeof(Vector4));
            // Divisor 1 advances the matrix once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexBuffer();

        if (mesh.Indices != null)
        {
            Rlgl.EnableVertexBufferElement(mesh.VboId[6]);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        // Index buffer binding is vertex array state, so the array is released first to keep its
        // own binding.
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
