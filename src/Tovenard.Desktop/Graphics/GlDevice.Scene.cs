/*
 * Draws one camera's frame with OpenGL, starting from DrawScene. Each mesh item goes through
 * DrawItem, which picks a shader variant from the item's features, sends its uniforms, and draws
 * it whole or piece by piece with the lights that reach it. Skies and shadows use programs of
 * their own, so surfaceInUse has to be reset around them. Frame values and light sets are
 * remembered per variant to avoid sending them twice, and meshes, textures and morphs are uploaded
 * again only when their version changes.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Tovenard.Engine.Rendering;
using Texture = Tovenard.Engine.Texture;

namespace Tovenard.Desktop.Graphics;

public sealed partial class GlDevice
{
    // One program per variant, made when first drawn with; each knows for which camera it has the frame's values and
    // which lights it has.
    private readonly GlProgram?[] surfaces = new GlProgram?[ShaderSources.SurfaceVariants];
    /// <summary>
    /// The cameraNumber whose frame values each variant holds. Entries start at 0 and DrawScene
    /// counts up before drawing, so a new variant does not match the first camera.
    /// </summary>
    private readonly int[] surfaceCameras = new int[ShaderSources.SurfaceVariants];
    /// <summary>
    /// The light mask each variant last received; -1 means none yet for this camera, while 0 is a
    /// real answer, that no light reaches.
    /// </summary>
    private readonly int[] surfaceLights = new int[ShaderSources.SurfaceVariants];
    /// <summary>
    /// Four floats a limb, its two ends as x and y; refilled for each shadow.
    /// </summary>
    private readonly float[] shadowLimbs = new float[ShaderSources.MaxShadowLimbs * 4];
    /// <summary>
    /// Two floats a limb, radius then strength, in step with shadowLimbs.
    /// </summary>
    private readonly float[] shadowLimbShapes = new float[ShaderSources.MaxShadowLimbs * 2];
    private int cameraNumber;
    /// <summary>
    /// Index of the variant now bound, or -1 when another program may be bound.
    /// </summary>
    private int surfaceInUse = -1;

    /// <summary>
    /// Valid only after UseSurface; with surfaceInUse at -1 the lookup throws.
    /// </summary>
    private GlProgram surface => surfaces[surfaceInUse]!;

    /// <summary>
    /// The opaque items near first; then the sky, only where they left the far plane; then the shadows on what stands;
    /// then the transparent items far first. Drawn behind the opaque items, the sky costs only the pixels that show it.
    /// </summary>
    private void DrawScene(CameraFrame frame)
    {
        var items = frame.Items;
        var globals = frame.Settings.Globals;
        // A new number makes the frame values in every variant out of date at once, without
        // walking the arrays.
        cameraNumber++;
        surfaceInUse = -1;
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.FrontFace(FrontFaceDirection.Ccw);
        gl.CullFace(TriangleFace.Back);

        // Both item loops share this index, so the list must come with its opaque items first. For
        // opaque, opaque, transparent, the first loop stops at 2 and the second starts there.
        var i = 0;
        for (; i < items.Count && !RenderQueue.IsTransparent(items[i].Material.RenderQueue); i++)
            if (items[i].Material.Shading != Shading.Sky)
                DrawItem(frame, items[i], globals, transparent: false);
        DrawSkies(frame, globals);
        DrawShadows(frame);
        // The sky and shadow passes may have bound their own programs. Without this reset
        // UseSurface could return early, and item uniforms would go to the wrong program.
        surfaceInUse = -1;
        for (; i < items.Count; i++)
            if (items[i].Material.Shading != Shading.Sky)
                DrawItem(frame, items[i], globals, RenderQueue.IsTransparent(items[i].Material.RenderQueue));
        // The last transparent item leaves depth writes off, and a depth clear does nothing while
        // they are off.
        gl.DepthMask(true);
        gl.Disable(EnableCap.Blend);
    }

    /// <summary>The sky items in their order, or else the scene's sky when the camera draws it.</summary>
    private void DrawSkies(CameraFrame frame, PropertySet globals)
    {
        // Any sky item in the list replaces the scene's own sky.
        var drawn = false;
        foreach (var item in frame.Items)
            if (item.Material.Shading == Shading.Sky)
            {
                DrawSky(frame, item, globals);
                drawn = true;
            }
        if (!drawn && frame.Camera.DrawsSky && frame.Settings.Sky is { Shading: Shading.Sky } sceneSky)
            DrawSky(frame, new DrawItem { Material = sceneSky }, globals);
    }

    /// <summary>
    /// Sends the values that all items of one camera share. They go to the program in use, so
    /// UseSurface binds it first.
    /// </summary>
    private unsafe void SetFrameUniforms(CameraFrame frame)
    {
        var view = frame.View;
        var projection = frame.Projection;
        // Sent without transposing: the row-major, row-vector matrices of System.Numerics, read by
        // OpenGL as column-major, arrive as the matching column-vector matrices.
        gl.UniformMatrix4(surface["uView"], 1, false, (float*)&view);
        gl.UniformMatrix4(surface["uProjection"], 1, false, (float*)&projection);
        var settings = frame.Settings;
        gl.Uniform3(surface["uAmbientSky"], settings.AmbientSky);
        gl.Uniform3(surface["uAmbientGround"], settings.AmbientGround);
        gl.Uniform3(surface["uRimColor"], settings.RimColor);
        gl.Uniform3(surface["uCameraPosition"], frame.CameraPosition);
        gl.Uniform3(surface["uFogColor"], settings.FogColor);
        gl.Uniform2(surface["uFogRange"], settings.FogStart, settings.FogEnd);
        // Texture unit 0, the one DrawItem binds the main texture to.
        gl.Uniform1(surface["uMainTexture"], 0);
    }

    /// <summary>Puts the program of a variant to use, with the frame's values the first time in this camera.</summary>
    private void UseSurface(CameraFrame frame, ShaderSources.SurfaceFeatures features)
    {
        // The feature flags, read as a number, are the variant's place in the arrays, so each
        // combination must stay below SurfaceVariants.
        var index = (int)features;
        if (index == surfaceInUse)
            return;
        var program = surfaces[index] ??= new GlProgram(
            gl,
            $"surface ({features})",
            ShaderSources.WithFeatures(ShaderSources.SurfaceVertex, features),
            ShaderSources.WithFeatures(ShaderSources.SurfaceFragment, features)
        );
        program.Use();
        surfaceInUse = index;
        if (surfaceCameras[index] == cameraNumber)
            return;
        // Uniforms stay with their program, so coming back to this variant later in the same
        // camera needs only the bind above.
        surfaceCameras[index] = cameraNumber;
        // Lights may have moved since the last camera even if the same ones reach, so an equal
        // mask must not skip the upload.
        surfaceLights[index] = -1;
        SetFrameUniforms(frame);
    }

    private unsafe void DrawItem(CameraFrame frame, in DrawItem item, PropertySet globals, bool transparent)
    {
        var material = item.Material;
        var texture = MaterialValues.Texture(item, globals, ShaderProperty.MainTexture);
        var cutoff = MaterialValues.Float(item, globals, ShaderProperty.Cutoff, 0);
        // Features the item does not use stay out of the variant, so its pixels do not pay for
        // them. A cutoff of 0 or less means no cutout.
        var features =
            (item.Skin is null ? 0 : ShaderSources.SurfaceFeatures.Skinned)
            | (material.Shading == Shading.Lit ? ShaderSources.SurfaceFeatures.Lit : 0)
            | (texture is null ? 0 : ShaderSources.SurfaceFeatures.Textured)
            | (frame.Settings.Fog ? ShaderSources.SurfaceFeatures.Fog : 0)
            | (cutoff > 0 ? ShaderSources.SurfaceFeatures.Cutout : 0);
        UseSurface(frame, features);
        var mesh = MeshOf(item.Mesh);
        var vao = mesh.Vao;
        var model = item.World;
        if (item.Skin is { } skin)
        {
            // Blend shapes swap in a vertex array with reshaped vertices; the index ranges still
            // come from the mesh.
            vao = MorphedVao(skin, item.Mesh, mesh);
            // The shader's bone array has a fixed size, so matrices past MaxBones are not sent.
            // The flag keeps the warning from repeating with every draw.
            var count = Math.Min(skin.SkinMatrices.Length, ShaderSources.MaxBones);
            if (count < skin.SkinMatrices.Length && !warnedBones)
            {
                warnedBones = true;
                Log.Warning($"'{skin.Name}' has more than {ShaderSources.MaxBones} bones; the rest do not move it.");
            }
            fixed (Matrix4x4* bones = skin.SkinMatrices)
                gl.UniformMatrix4(surface["uBones"], (uint)count, false, (float*)bones);
        }
        gl.UniformMatrix4(surface["uModel"], 1, false, (float*)&model);

        gl.Uniform4(surface["uColor"], MaterialValues.Vector(item, globals, ShaderProperty.Color, Vector4.One));
        var emission = MaterialValues.Vector(item, globals, ShaderProperty.Emission, Vector4.Zero);
        gl.Uniform3(surface["uEmission"], emission.X, emission.Y, emission.Z);
        gl.Uniform1(surface["uCutoff"], cutoff);
        gl.Uniform1(surface["uWrap"], MaterialValues.Float(item, globals, ShaderProperty.Wrap, 0.5f));
        gl.Uniform1(surface["uRim"], MaterialValues.Float(item, globals, ShaderProperty.Rim, 1));
        gl.Uniform1(surface["uGloss"], MaterialValues.Float(item, globals, ShaderProperty.Gloss, 0.2f));
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture is null ? 0 : TextureOf(texture).Handle);

        // Culling, blending and depth writes are set for each item, because the item or pass
        // before may have left them otherwise.
        if (material.DoubleSided)
            gl.Disable(EnableCap.CullFace);
        else
            gl.Enable(EnableCap.CullFace);
        if (transparent)
        {
            gl.Enable(EnableCap.Blend);
            // Alpha is blended apart from colour so that coverage adds up: 0.5 over 0.5 gives 0.5
            // + 0.5 × 0.5 = 0.75, where the colour factors would give 0.5.
            gl.BlendFuncSeparate(
                BlendingFactor.SrcAlpha,
                BlendingFactor.OneMinusSrcAlpha,
                BlendingFactor.One,
                BlendingFactor.OneMinusSrcAlpha
            );
            // Still tested against the opaque depth, but not written, so one transparent surface
            // does not hide another.
            gl.DepthMask(false);
        }
        else
        {
            gl.Disable(EnableCap.Blend);
            gl.DepthMask(true);
        }
        gl.BindVertexArray(vao);
        var layer = item.Renderer.SceneObject.Layer;
        var pieces = mesh.Pieces[item.SubMesh];
        // A transparent item keeps its triangles' order, which its blending depends on.
        if (transparent || material.Shading != Shading.Lit || pieces.Length == 0)
        {
            // One draw for the whole submesh, with the lights that reach the item's full bounds.
            UploadLights(frame, layer, item.Bounds);
            var (firstIndex, indexCount) = mesh.Ranges[item.SubMesh];
            DrawTriangles(firstIndex, indexCount);
            return;
        }
        foreach (var (firstIndex, indexCount, box) in pieces)
        {
            // Piece boxes are in the mesh's space and lights in the world's, so the box is moved
            // by the model matrix before the test.
            UploadLights(frame, layer, box.Transformed(model));
            DrawTriangles(firstIndex, indexCount);
        }
    }

    /// <summary>
    /// With an index buffer bound, the pointer argument is a byte offset into it: first index 6
    /// starts at byte 24.
    /// </summary>
    private unsafe void DrawTriangles(int firstIndex, int indexCount) =>
        gl.DrawElements(
            PrimitiveType.Triangles,
            (uint)indexCount,
            DrawElementsType.UnsignedInt,
            (void*)(firstIndex * sizeof(uint))
        );

    // Only the lights that reach the item, or the piece of it, go up: a point or spot light adds nothing beyond its
    // range, and each light costs every pixel shaded.
    private void UploadLights(CameraFrame frame, int layer, Bounds bounds)
    {
        // One bit for each light by its place in the list: lights 0 and 2 give 1 + 4 = 5. Lights
        // from MaxLights on are left out.
        var mask = 0;
        var lights = frame.Lights;
        for (var i = 0; i < lights.Count && i < ShaderSources.MaxLights; i++)
            if (lights[i].Lights(layer) && Reaches(lights[i], bounds))
                mask |= 1 << i;
        if (mask == surfaceLights[surfaceInUse])
            return;
        surfaceLights[surfaceInUse] = mask;
        // By kind, in the order the shader's loops take them.
        var count = 0;
        var directionalEnd = UploadLightsOf(LightKind.Directional, lights, mask, ref count);
        var pointEnd = UploadLightsOf(LightKind.Point, lights, mask, ref count);
        UploadLightsOf(LightKind.Spot, lights, mask, ref count);
        // The ends split one array by kind: one directional, two point and one spot light give 1,
        // 3, 4. With no lights all three are 0, and the arrays can keep their old contents.
        gl.Uniform3(surface["uLightKindEnds"], directionalEnd, pointEnd, count);
        if (count == 0)
            return;
        gl.Uniform4(surface["uLightPosition"], (uint)count, lightPositions.AsSpan(0, count * 4));
        gl.Uniform4(surface["uLightColor"], (uint)count, lightColors.AsSpan(0, count * 4));
        gl.Uniform4(surface["uLightSpot"], (uint)count, lightSpots.AsSpan(0, count * 4));
    }

    /// <summary>Writes the masked lights of one kind after the <paramref name="count"/> written; answers the new count.</summary>
    private int UploadLightsOf(LightKind kind, List<Light> lights, int mask, ref int count)
    {
        for (var i = 0; i < lights.Count && i < ShaderSources.MaxLights; i++)
        {
            if ((mask & (1 << i)) == 0 || lights[i].Kind != kind)
                continue;
            var light = lights[i];
            var at = count * 4;
            var forward = light.Transform.Forward;
            // A directional light has no place, so its direction takes the position's slot.
            var place = light.Kind == LightKind.Directional ? forward : light.Transform.Position;
            (lightPositions[at], lightPositions[at + 1], lightPositions[at + 2]) = (place.X, place.Y, place.Z);
            var color = light.Color * light.Intensity;
            (lightColors[at], lightColors[at + 1], lightColors[at + 2], lightColors[at + 3]) = (
                color.X,
                color.Y,
                color.Z,
                light.Range
            );
            const float RadiansPerDegree = MathF.PI / 180f;
            (lightSpots[at], lightSpots[at + 1], lightSpots[at + 2]) = (forward.X, forward.Y, forward.Z);
            // SpotAngle is the full cone in degrees, so half of it is used: 60 gives cos 30°,
            // about 0.866.
            lightSpots[at + 3] = MathF.Cos(light.SpotAngle * 0.5f * RadiansPerDegree);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Tests the light's range as a sphere against the box. A spot's cone is ignored, so one that
    /// points away may still be counted, which costs time but loses no light.
    /// </summary>
    private static bool Reaches(Light light, Bounds bounds)
    {
        if (light.Kind == LightKind.Directional)
            return true;
        var position = light.Transform.Position;
        // The box point closest to the light, or the light's own position when it is inside. A
        // light at x = 5 beside a box ending at x = 1 is 4 away, and a range of exactly 4 does not
        // reach.
        var nearest = Vector3.Clamp(position, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(position, nearest) < light.Range * light.Range;
    }

    /// <summary>
    /// Fills the screen with a single triangle, using the inverse camera matrix to get from the
    /// screen back to the world. Only the item's material values are used, so the scene's sky can
    /// come without a mesh.
    /// </summary>
    private unsafe void DrawSky(CameraFrame frame, in DrawItem item, PropertySet globals)
    {
        sky.Use();
        var viewProjection = frame.View * frame.Projection;
        Matrix4x4.Invert(viewProjection, out var inverse);
        gl.UniformMatrix4(sky["uInverseViewProjection"], 1, false, (float*)&inverse);
        // Kept in a local because it is also the bottom colour when none is set.
        var horizon = MaterialValues.Vector(
            item,
            globals,
            ShaderProperty.SkyHorizonColor,
            new Vector4(0.2f, 0.1f, 0.25f, 1)
        );
        gl.Uniform4(
            sky["uTop"],
            MaterialValues.Vector(item, globals, ShaderProperty.SkyTopColor, new Vector4(0.05f, 0.05f, 0.15f, 1))
        );
        gl.Uniform4(sky["uHorizon"], horizon);
        gl.Uniform4(sky["uBottom"], MaterialValues.Vector(item, globals, ShaderProperty.SkyBottomColor, horizon));
        gl.Uniform1(sky["uHorizonOffset"], MaterialValues.Float(item, globals, ShaderProperty.SkyHorizonOffset, 0));
        gl.Uniform1(sky["uHorizonBlend"], MaterialValues.Float(item, globals, ShaderProperty.SkyHorizonBlend, 1));
        gl.Uniform1(sky["uExposure"], MaterialValues.Float(item, globals, ShaderProperty.SkyExposure, 1));
        // On the far plane, behind everything drawn: the depth test leaves only the pixels nothing covers.
        gl.Enable(EnableCap.DepthTest);
        // Less would reject the sky where the depth buffer still holds the far value, since the
        // two are equal there.
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(false);
        gl.Disable(EnableCap.Blend);
        gl.Disable(EnableCap.CullFace);
        gl.BindVertexArray(emptyVao);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        gl.DepthMask(true);
    }

    /// <summary>
    /// Draws each shadow as a quad blended over what stands. It relies on the depth test being on
    /// already, and must run before the transparent items, which do not write depth.
    /// </summary>
    private unsafe void DrawShadows(CameraFrame frame)
    {
        if (frame.Shadows.Count == 0)
            return;
        shadow.Use();
        var view = frame.View;
        var projection = frame.Projection;
        gl.UniformMatrix4(shadow["uView"], 1, false, (float*)&view);
        gl.UniformMatrix4(shadow["uProjection"], 1, false, (float*)&projection);
        gl.Uniform1(shadow["uStrength"], frame.Settings.ShadowStrength);
        gl.Enable(EnableCap.Blend);
        // The shader's colour is added as it is and what lies below is scaled by one minus alpha:
        // alpha 0.4 keeps 60 percent of it.
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.DepthMask(false);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.PolygonOffsetFill);
        // Pulls the quads slightly towards the viewer, so that they do not flicker against the
        // surface they lie on.
        gl.PolygonOffset(-1, -1);
        gl.BindVertexArray(blobVao);
        // A view straight into the list's storage; the list must not grow or shrink while it is in
        // use.
        var limbs = CollectionsMarshal.AsSpan(frame.ShadowLimbs);
        foreach (var blob in frame.Shadows)
        {
            gl.Uniform3(shadow["uBlob"], blob.Center);
            gl.Uniform2(shadow["uReach"], blob.Reach);
            // Beside the limbs the disc only grounds the feet: smaller and lighter than a shadow of its own.
            var shaped = blob.LimbCount > 0;
            gl.Uniform2(shadow["uDisc"], shaped ? blob.Radius * 0.8f : blob.Radius, shaped ? 0.8f : 1f);
            var count = Math.Min(blob.LimbCount, ShaderSources.MaxShadowLimbs);
            for (var i = 0; i < count; i++)
            {
                // All shadows share one limb list, each owning a run of it: FirstLimb 4 with three
                // limbs reads 4, 5 and 6.
                var limb = limbs[blob.FirstLimb + i];
                var at = i * 4;
                (shadowLimbs[at], shadowLimbs[at + 1], shadowLimbs[at + 2], shadowLimbs[at + 3]) = (
                    limb.From.X,
                    limb.From.Y,
                    limb.To.X,
                    limb.To.Y
                );
                (shadowLimbShapes[i * 2], shadowLimbShapes[i * 2 + 1]) = (limb.Radius, limb.Strength);
            }
            // Sent even when 0, or the limbs of the shadow before would be drawn again.
            gl.Uniform1(shadow["uLimbCount"], count);
            if (count > 0)
            {
                gl.Uniform4(shadow["uLimbs"], (uint)count, shadowLimbs.AsSpan(0, count * 4));
                gl.Uniform2(shadow["uLimbShapes"], (uint)count, shadowLimbShapes.AsSpan(0, count * 2));
            }
            gl.DrawArrays(PrimitiveType.Triangles, 0, 6);
        }
        // Left on, the offset would shift the depth of the transparent items that follow.
        gl.Disable(EnableCap.PolygonOffsetFill);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
    }

    /// <summary>
    /// The uploaded copy is kept on the mesh itself, so items that share a mesh share one upload,
    /// and a changed Version refreshes it in place.
    /// </summary>
    private GlMesh MeshOf(Mesh mesh)
    {
        if (mesh.DeviceResource is GlMesh known)
        {
            if (known.Version != mesh.Version)
                known.Upload(mesh);
            return known;
        }
        var made = new GlMesh(gl, mesh);
        mesh.DeviceResource = made;
        return made;
    }

    /// <summary>
    /// Works as MeshOf does, with the copy kept on the texture.
    /// </summary>
    private GlTexture TextureOf(Texture texture)
    {
        if (texture.DeviceResource is GlTexture known)
        {
            if (known.Version != texture.Version)
                known.Upload(texture);
            return known;
        }
        var made = new GlTexture(gl, texture);
        texture.DeviceResource = made;
        return made;
    }

    /// <summary>
    /// Answers the mesh's own vertex array unless a blend shape has weight, so a face at rest needs
    /// no morph.
    /// </summary>
    private uint MorphedVao(SkinnedMeshRenderer skin, Mesh mesh, GlMesh uploaded)
    {
        var anyWeight = false;
        foreach (var weight in skin.BlendShapeWeights)
            anyWeight |= weight != 0;
        if (!anyWeight || mesh.BlendShapes.Count == 0)
            return uploaded.Vao;
        // Morphs are kept by renderer, since two renderers may share a mesh with different
        // weights. One made for another mesh is disposed of and replaced.
        if (!morphs.TryGetValue(skin, out var morph) || morph.Mesh != uploaded)
        {
            morph?.Dispose();
            morphs[skin] = morph = new GlMorph(gl, uploaded);
        }
        // Vertices are reshaped only after the weights or the mesh change; a held expression
        // reuses the last result.
        if (morph.BlendVersion != skin.BlendVersion || morph.MeshVersion != mesh.Version)
            morph.Update(skin, mesh);
        return morph.Vao;
    }
}
