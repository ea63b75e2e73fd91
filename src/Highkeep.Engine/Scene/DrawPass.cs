using System.Numerics;
using System.Runtime.CompilerServices;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Scene;

/// <summary>
/// Draws a tree in order: a node's components, then its children (later siblings on top), then the
/// components' after-children pass. Inactive nodes and fully transparent groups are skipped; masks clip
/// their children with a scissor rectangle.
/// A node with <see cref="Node.cacheAsTexture"/> is drawn from an off-screen layer: before drawing, every node's
/// look (transform, size, components' fields, active flags, children) is hashed, and a cached node's layer is
/// rendered again only when the hash of what lies under it moves, or its on-screen scale leaves the one it was
/// rendered at. The same hash over the whole scene tells the host when a frame would show nothing new.
/// </summary>
public static class DrawPass
{
    /// <summary>Canvas (y up, centred) to canvas top-left (y down).</summary>
    public static readonly Matrix3x2 CanvasToTopLeft = new(1f, 0f, 0f, -1f, CanvasSpace.Width / 2f, CanvasSpace.Height / 2f);

    /// <summary>A layer left unused this many frames (its node hidden or destroyed) gives its texture back.</summary>
    public const int ReleaseAfterFrames = 120;

    /// <summary>While a cached node is scaled, it is rendered again only when its scale has moved this far from the rendered one.</summary>
    private const float ZoomStep = 1.19f;

    /// <summary>Room around a layer's content, in pixels, for antialiased edges.</summary>
    private const int LayerPadding = 2;

    private const int MaxLayerPixels = 4096;

    private static readonly ConditionalWeakTable<IRenderer, LayerCache> Caches = [];

    /// <summary>Draws the roots in order, offset by a camera displacement in world units (for shakes).</summary>
    /// <param name="background">The colour the frame was cleared to; a picture of the still part of a stack of
    /// screens (<see cref="Node.cacheStillChildren"/>) is kept only when it is given.</param>
    public static void Draw(IRenderer renderer, IEnumerable<Node> roots, Vector2 cameraOffset = default, Color? background = null)
    {
        var cache = Caches.GetValue(renderer, r => new LayerCache(r));
        if (!cache.prepared)
        {
            Prepare(cache, roots, cameraOffset);
        }

        cache.prepared = false;
        cache.counts = default;
        var context = cache.context;
        context.Flip = CanvasToTopLeft;
        context.PixelsPerUnit = renderer.PixelsPerCanvasUnit;
        var rootMatrix = Matrix3x2.CreateTranslation(-cameraOffset) * Matrix3x2.CreateScale(CanvasSpace.UnitsPerWorldUnit);
        var still = cache.still;
        if (background is { } colour && still.wanted > 0)
        {
            RenderUnderlay(context, cache, roots, rootMatrix, colour);
        }

        var cover = FindCover(cache, rootMatrix);
        var useStill = background is not null && still.IsValid;
        if (useStill && cover is not null && !InBusyPart(still, cover))
        {
            // A cover the picture already holds (or one after the stack) hides nothing the picture does not.
            cover = null;
        }

        if (cover is null && useStill)
        {
            // The still part is one copy; the walk below draws only what comes after it.
            context.Renderer.SetTransform(Matrix3x2.Identity);
            context.Renderer.DrawLayer(still.layer, new RectF(0f, 0f, CanvasSpace.Width, CanvasSpace.Height), Color.White, opaque: true);
            cache.counts.LayersDrawn++;
            DrawAroundStack(context, cache, roots, rootMatrix, underlay: false);
        }
        else if (cover is not null)
        {
            // Nothing drawn before an opaque layer over the whole canvas would show: start the frame with it.
            cache.cover.Clear();
            for (var node = cover; node is not null; node = node.Parent)
            {
                cache.cover.Add(node);
            }

            var reached = false;
            foreach (var root in roots)
            {
                reached = DrawFromCover(context, cache, root, rootMatrix, cover, reached);
            }
        }
        else
        {
            foreach (var root in roots)
            {
                DrawNode(context, cache, root, rootMatrix, 1f);
            }
        }

        cache.ReleaseUnused();
    }

    /// <summary>
    /// The last cached node in drawing order whose layer is opaque, needs no render this frame, and covers the whole
    /// canvas unrotated and unfaded, with no mask above it; null when there is none.
    /// </summary>
    private static Node? FindCover(LayerCache cache, Matrix3x2 rootMatrix)
    {
        for (var i = cache.topCached.Count - 1; i >= 0; i--)
        {
            var node = cache.topCached[i];
            if (!cache.entries.TryGetValue(node, out var entry) || !entry.opaque || !entry.layer.IsValid || !entry.hashable
                || entry.renderedHash != entry.contentHash || !ShowsPlain(node))
            {
                continue;
            }

            var matrix = LocalDrawMatrix(node, node.WorldMatrix * rootMatrix, CanvasToTopLeft);
            if (MathF.Abs(matrix.M12) > 1e-4f || MathF.Abs(matrix.M21) > 1e-4f || matrix.M11 <= 0f || matrix.M22 <= 0f)
            {
                continue;
            }

            var rect = node.LocalRect;
            var min = Vector2.Transform(new Vector2(entry.origin.X - rect.x, rect.yMax - entry.origin.Y), matrix);
            var max = min + (new Vector2(entry.layer.width * matrix.M11, entry.layer.height * matrix.M22) / entry.renderedScale);
            const float slack = 0.01f;
            if (min.X <= slack && min.Y <= slack && max.X >= CanvasSpace.Width - slack && max.Y >= CanvasSpace.Height - slack)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>
    /// True when the node is inside one of the stack's children drawn after its still picture (the screen in use):
    /// an opaque cover there hides the picture too, so the frame can start at it instead of copying the picture.
    /// </summary>
    private static bool InBusyPart(StillPart still, Node node)
    {
        for (var at = node; at.Parent is { } parent; at = parent)
        {
            if (parent == still.stack)
            {
                return at.SiblingIndex >= still.count;
            }
        }

        return false;
    }

    /// <summary>Shown, at full strength, with nothing above it clipping it.</summary>
    private static bool ShowsPlain(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (!at.ActiveSelf || at.IsDestroyed || at.GetComponent<CanvasGroup>() is { enabled: true, alpha: < 0.999f }
                || (at != node && at.GetComponent<Mask>() is { enabled: true }))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One node of a frame that starts at the cover: what comes before it is hidden under it.</summary>
    private static bool DrawFromCover(DrawContext context, LayerCache cache, Node node, Matrix3x2 parentToTarget, Node cover, bool reached)
    {
        if (!cache.cover.Contains(node))
        {
            if (reached)
            {
                DrawNode(context, cache, node, parentToTarget, 1f);
            }

            return reached;
        }

        if (node == cover)
        {
            DrawNode(context, cache, node, parentToTarget, 1f);
            return true;
        }

        var nodeToTarget = node.LocalMatrix * parentToTarget;
        var children = node.Children;
        var passed = false;
        for (var i = 0; i < children.Count; i++)
        {
            passed = DrawFromCover(context, cache, children[i], nodeToTarget, cover, passed);
        }

        var drawMatrix = LocalDrawMatrix(node, nodeToTarget, context.Flip);
        var components = node.Components;
        var restored = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].enabled)
            {
                if (!restored)
                {
                    context.Renderer.SetTransform(drawMatrix);
                    restored = true;
                }

                Prepare(context, node, drawMatrix, node.Size, 1f);
                components[i].CallDrawAfterChildren(context);
            }
        }

        return true;
    }

    /// <summary>
    /// Hashes the scene's look for the coming <see cref="Draw"/>; false when it is the same as at the last call
    /// and nothing in it defies hashing (so the last frame still shows it).
    /// </summary>
    public static bool Prepare(IRenderer renderer, IEnumerable<Node> roots, Vector2 cameraOffset = default) =>
        Prepare(Caches.GetValue(renderer, r => new LayerCache(r)), roots, cameraOffset);

    /// <summary>The node's local y-down space (origin at its rectangle's top-left) to canvas top-left units.</summary>
    public static Matrix3x2 LocalDrawMatrix(Node node, Matrix3x2 nodeToCanvas) => LocalDrawMatrix(node, nodeToCanvas, CanvasToTopLeft);

    /// <summary>Axis-aligned bounds of a node's rectangle in canvas top-left units.</summary>
    public static RectF TopLeftBounds(Node node, Matrix3x2 nodeToCanvas) => TopLeftBounds(node, nodeToCanvas, CanvasToTopLeft);

    private static Matrix3x2 LocalDrawMatrix(Node node, Matrix3x2 nodeToTarget, Matrix3x2 flip)
    {
        var rect = node.LocalRect;
        var flipLocal = new Matrix3x2(1f, 0f, 0f, -1f, rect.x, rect.yMax);
        return flipLocal * nodeToTarget * flip;
    }

    private static bool Prepare(LayerCache cache, IEnumerable<Node> roots, Vector2 cameraOffset)
    {
        cache.frame++;
        cache.topCached.Clear();
        var still = cache.still;
        still.BeginFrame();
        var hash = default(HashCode);
        hash.Add(cameraOffset);
        var stable = true;
        foreach (var root in roots)
        {
            stable &= AddNode(cache, root, ref hash);
        }

        if (still.stack is not null)
        {
            // What is drawn before the stack decides its picture too: hash that part alone, stopping at the stack.
            var before = default(HashCode);
            before.Add(cameraOffset);
            before.Add(cache.context.Renderer.PixelsPerCanvasUnit);
            still.hashingBefore = true;
            var beforeStable = true;
            foreach (var root in roots)
            {
                beforeStable &= AddNode(cache, root, ref before);
            }

            still.hashingBefore = false;
            still.Decide(before.ToHashCode(), beforeStable, cache);
        }
        else
        {
            still.Decide(0, false, cache);
        }

        var value = hash.ToHashCode();
        var changed = !stable || !cache.hasSceneHash || value != cache.sceneHash;
        cache.sceneHash = value;
        cache.hasSceneHash = true;
        cache.prepared = true;
        return changed;
    }

    /// <summary>Adds a node's look, as its parent sees it, to the hash; false when part of it cannot be hashed.</summary>
    private static bool AddNode(LayerCache cache, Node node, ref HashCode hash)
    {
        if (cache.still.pastStack)
        {
            return true;
        }

        if (!node.ActiveSelf || node.IsDestroyed)
        {
            hash.Add(0x1DE);
            return true;
        }

        hash.Add(node.LocalMatrix);
        if (!node.cacheAsTexture)
        {
            return AddContent(cache, node, ref hash, skipOwnGroup: false);
        }

        if (cache.cachedDepth == 0 && !cache.still.hashingBefore)
        {
            cache.topCached.Add(node);
        }

        // The node's own group fades the finished layer, so it is part of the parent's look, not the layer's.
        var content = default(HashCode);
        cache.cachedDepth++;
        var stable = AddContent(cache, node, ref content, skipOwnGroup: true);
        cache.cachedDepth--;
        var entry = cache.EntryFor(node);
        entry.contentHash = content.ToHashCode();
        entry.hashable = stable;
        hash.Add(entry.contentHash);
        if (node.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            group.CallAddLookTo(ref hash);
        }

        return stable;
    }

    private static bool AddContent(LayerCache cache, Node node, ref HashCode hash, bool skipOwnGroup)
    {
        hash.Add(node.Size);
        hash.Add(node.Pivot);
        var stable = true;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (skipOwnGroup && component is CanvasGroup)
            {
                continue;
            }

            hash.Add(component.GetType());
            hash.Add(component.enabled);
            if (component.enabled)
            {
                stable &= component.CallAddLookTo(ref hash);
            }
        }

        var children = node.Children;
        hash.Add(children.Count);
        var still = cache.still;
        if (node.cacheStillChildren && (still.stack is null || still.stack == node))
        {
            if (still.hashingBefore)
            {
                still.pastStack = true;
                return stable;
            }

            // Each child's look on its own, so the still ones can be told from the ones that change.
            still.stack = node;
            for (var i = 0; i < children.Count; i++)
            {
                var child = default(HashCode);
                var childStable = AddNode(cache, children[i], ref child);
                var childHash = child.ToHashCode();
                still.AddChild(children[i], childHash, childStable);
                hash.Add(childHash);
                stable &= childStable;
            }

            return stable;
        }

        for (var i = 0; i < children.Count; i++)
        {
            stable &= AddNode(cache, children[i], ref hash);
        }

        return stable;
    }

    /// <summary>Renders what comes before the stack and its still children into the canvas-sized picture.</summary>
    private static void RenderUnderlay(DrawContext context, LayerCache cache, IEnumerable<Node> roots, Matrix3x2 rootMatrix, Color background)
    {
        var still = cache.still;
        var renderer = context.Renderer;
        var scale = renderer.PixelsPerCanvasUnit;
        var width = (int)MathF.Round(CanvasSpace.Width * scale);
        var height = (int)MathF.Round(CanvasSpace.Height * scale);
        if (width <= 0 || height <= 0 || width > MaxLayerPixels || height > MaxLayerPixels)
        {
            still.Drop(renderer);
            return;
        }

        if (!still.layer.IsValid || still.layer.width != width || still.layer.height != height)
        {
            still.Drop(renderer);
            still.layer = renderer.CreateLayer(width, height);
            if (!still.layer.IsValid)
            {
                return;
            }
        }

        still.Rendered();
        cache.counts.LayersRendered++;
        cache.counts.LayerPixelsRendered += (long)width * height;
        var pixelsPerUnit = context.PixelsPerUnit;
        context.PixelsPerUnit = scale;
        renderer.BeginLayer(still.layer, scale);
        try
        {
            renderer.Clear(background);
            DrawAroundStack(context, cache, roots, rootMatrix, underlay: true);
        }
        finally
        {
            renderer.EndLayer();
            context.PixelsPerUnit = pixelsPerUnit;
        }
    }

    /// <summary>
    /// With <paramref name="underlay"/>: everything before the stack, its own look and its first still children.
    /// Without: the rest, that is the stack's other children, what its ancestors draw after their children, and
    /// everything after it.
    /// </summary>
    private static void DrawAroundStack(DrawContext context, LayerCache cache, IEnumerable<Node> roots, Matrix3x2 rootMatrix, bool underlay)
    {
        var reached = false;
        foreach (var root in roots)
        {
            reached = DrawAroundStack(context, cache, root, rootMatrix, underlay, reached);
        }
    }

    /// <summary>One node of that walk; true once the stack has been passed.</summary>
    private static bool DrawAroundStack(DrawContext context, LayerCache cache, Node node, Matrix3x2 parentToTarget, bool underlay, bool reached)
    {
        var still = cache.still;
        if (!still.OnPath(node))
        {
            if (reached != underlay)
            {
                DrawNode(context, cache, node, parentToTarget, 1f);
            }

            return reached;
        }

        var nodeToTarget = node.LocalMatrix * parentToTarget;
        var drawMatrix = LocalDrawMatrix(node, nodeToTarget, context.Flip);
        var size = node.Size;
        var components = node.Components;
        if (underlay)
        {
            context.Renderer.SetTransform(drawMatrix);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].enabled)
                {
                    Prepare(context, node, drawMatrix, size, 1f);
                    components[i].CallDraw(context);
                    cache.counts.Components++;
                }
            }
        }

        var clipping = node.GetComponent<Mask>() is { enabled: true };
        if (clipping)
        {
            context.Renderer.PushScissor(TopLeftBounds(node, nodeToTarget, context.Flip));
        }

        var children = node.Children;
        var isStack = node == still.stack;
        var passed = isStack;
        for (var i = 0; i < children.Count; i++)
        {
            if (isStack)
            {
                if ((i < still.count) == underlay)
                {
                    DrawNode(context, cache, children[i], nodeToTarget, 1f);
                }
            }
            else
            {
                passed = DrawAroundStack(context, cache, children[i], nodeToTarget, underlay, passed);
            }
        }

        if (clipping)
        {
            context.Renderer.PopScissor();
        }

        if (!underlay)
        {
            var restored = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].enabled)
                {
                    if (!restored)
                    {
                        context.Renderer.SetTransform(drawMatrix);
                        restored = true;
                    }

                    Prepare(context, node, drawMatrix, size, 1f);
                    components[i].CallDrawAfterChildren(context);
                }
            }
        }

        return true;
    }

    private static void DrawNode(DrawContext context, LayerCache cache, Node node, Matrix3x2 parentToTarget, float alpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group is { enabled: true })
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var nodeToTarget = node.LocalMatrix * parentToTarget;
        if (node.cacheAsTexture && DrawCached(context, cache, node, nodeToTarget, alpha))
        {
            return;
        }

        DrawBody(context, cache, node, nodeToTarget, alpha);
    }

    /// <summary>The node's components and children, in the space the context's flip ends in.</summary>
    private static void DrawBody(DrawContext context, LayerCache cache, Node node, Matrix3x2 nodeToTarget, float alpha)
    {
        var drawMatrix = LocalDrawMatrix(node, nodeToTarget, context.Flip);
        var size = node.Size;
        var components = node.Components;
        context.Renderer.SetTransform(drawMatrix);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.enabled)
            {
                Prepare(context, node, drawMatrix, size, alpha);
                component.CallDraw(context);
                cache.counts.Components++;
            }
        }

        var mask = node.GetComponent<Mask>();
        var clipping = mask is { enabled: true };
        if (clipping)
        {
            context.Renderer.PushScissor(TopLeftBounds(node, nodeToTarget, context.Flip));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(context, cache, children[i], nodeToTarget, alpha);
        }

        if (clipping)
        {
            context.Renderer.PopScissor();
        }

        var restored = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.enabled)
            {
                if (!restored)
                {
                    context.Renderer.SetTransform(drawMatrix);
                    restored = true;
                }

                Prepare(context, node, drawMatrix, size, alpha);
                component.CallDrawAfterChildren(context);
            }
        }
    }

    /// <summary>Draws a cached node from its layer, rendering the layer first when needed; false to draw it directly.</summary>
    private static bool DrawCached(DrawContext context, LayerCache cache, Node node, Matrix3x2 nodeToTarget, float alpha)
    {
        var entry = cache.EntryFor(node);
        entry.lastUsed = cache.frame;
        if (!entry.hashable)
        {
            // Something below changes every frame in ways a hash cannot see: a layer would only add a pass.
            cache.Release(entry);
            cache.counts.Unhashable++;
            return false;
        }

        var axisX = new Vector2(nodeToTarget.M11, nodeToTarget.M12).Length();
        var axisY = new Vector2(nodeToTarget.M21, nodeToTarget.M22).Length();
        var scale = MathF.Max(axisX, axisY) * context.PixelsPerUnit;
        if (scale <= 1e-4f || float.IsNaN(scale))
        {
            return true;
        }

        var render = !entry.layer.IsValid || entry.renderedHash != entry.contentHash;
        if (!render && MathF.Abs((scale / entry.renderedScale) - 1f) > 1e-3f)
        {
            // In the middle of a zoom new textures come only at coarse steps; once the scale rests, one at its exact size.
            var ratio = scale / entry.renderedScale;
            var resting = MathF.Abs(scale - entry.lastScale) <= 1e-4f * scale;
            render = resting || ratio > ZoomStep || ratio < 1f / ZoomStep;
        }

        entry.lastScale = scale;
        if (render && !Render(context, cache, node, entry, scale))
        {
            return false;
        }

        if (!entry.layer.IsValid)
        {
            return true;
        }

        var rect = node.LocalRect;
        var destination = new RectF(
            entry.origin.X - rect.x,
            rect.yMax - entry.origin.Y,
            entry.layer.width / entry.renderedScale,
            entry.layer.height / entry.renderedScale);
        context.Renderer.SetTransform(LocalDrawMatrix(node, nodeToTarget, context.Flip));
        context.Renderer.DrawLayer(entry.layer, destination, Color.White.WithAlpha(alpha), entry.opaque && alpha >= 1f);
        cache.counts.LayersDrawn++;
        return true;
    }

    private static bool Render(DrawContext context, LayerCache cache, Node node, LayerEntry entry, float scale)
    {
        var renderer = context.Renderer;
        var bounds = SubtreeBounds(node);
        entry.opaque = IsOpaqueFill(node, bounds);
        var pad = entry.opaque ? 0f : LayerPadding / scale;
        var width = bounds.width + (2f * pad);
        var height = bounds.height + (2f * pad);
        var largest = MathF.Max(width, height) * scale;
        if (largest > MaxLayerPixels)
        {
            scale *= MaxLayerPixels / largest;
        }

        var pixelWidth = (int)MathF.Ceiling(width * scale);
        var pixelHeight = (int)MathF.Ceiling(height * scale);
        if (pixelWidth <= 0 || pixelHeight <= 0)
        {
            cache.Release(entry);
            entry.renderedHash = entry.contentHash;
            entry.renderedScale = scale;
            return true;
        }

        if (!entry.layer.IsValid || entry.layer.width != pixelWidth || entry.layer.height != pixelHeight)
        {
            cache.Release(entry);
            entry.layer = renderer.CreateLayer(pixelWidth, pixelHeight);
            if (!entry.layer.IsValid)
            {
                return false;
            }
        }

        entry.origin = new Vector2(bounds.x - pad, bounds.yMax + pad);
        entry.renderedHash = entry.contentHash;
        entry.renderedScale = scale;
        entry.renders++;
        cache.counts.LayersRendered++;
        cache.counts.LayerPixelsRendered += (long)pixelWidth * pixelHeight;

        var flip = context.Flip;
        var pixelsPerUnit = context.PixelsPerUnit;
        context.Flip = new Matrix3x2(1f, 0f, 0f, -1f, -entry.origin.X, entry.origin.Y);
        context.PixelsPerUnit = scale;
        renderer.BeginLayer(entry.layer, scale);
        try
        {
            DrawBody(context, cache, node, Matrix3x2.Identity, 1f);
        }
        finally
        {
            renderer.EndLayer();
            context.Flip = flip;
            context.PixelsPerUnit = pixelsPerUnit;
        }

        return true;
    }

    /// <summary>
    /// True when the node's own image paints every pixel of its rectangle solid and nothing below reaches outside
    /// it: such a layer can be put on screen without blending.
    /// </summary>
    private static bool IsOpaqueFill(Node node, RectF bounds)
    {
        var rect = node.LocalRect;
        if (node.GetComponent<Image>() is not { enabled: true } image || image.material != null
            || image.cornerRadius > 0f || image.fillAmount < 1f || (image.color * image.stateTint).a < 1f
            || node.GetComponent<Mask>() is { enabled: true, showGraphic: false })
        {
            return false;
        }

        if (image.sprite is { IsValid: true } sprite)
        {
            // A picture stretched over the whole rectangle covers it when none of its texels is see-through.
            if (!sprite.texture.opaque || image.preserveAspect || (image.type == ImageType.Sliced && !sprite.border.IsZero))
            {
                return false;
            }
        }
        else if (image.gradientBottom is { } bottom && (bottom * image.stateTint).a < 1f)
        {
            return false;
        }

        const float slack = 0.01f;
        return bounds.x >= rect.x - slack && bounds.y >= rect.y - slack && bounds.xMax <= rect.xMax + slack && bounds.yMax <= rect.yMax + slack;
    }

    /// <summary>
    /// The union of the rectangles of the node and its active descendants, in the node's local space (y up); just
    /// the node's rectangle when it masks its children, as nothing outside it shows.
    /// </summary>
    private static RectF SubtreeBounds(Node node)
    {
        var rect = node.LocalRect;
        if (node.GetComponent<Mask>() is { enabled: true })
        {
            return rect;
        }

        var min = rect.Min;
        var max = rect.Max;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            GrowBounds(children[i], children[i].LocalMatrix, ref min, ref max);
        }

        return RectF.FromMinMax(min, max);
    }

    private static void GrowBounds(Node node, Matrix3x2 toRoot, ref Vector2 min, ref Vector2 max)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var rect = node.LocalRect;
        Span<Vector2> corners =
        [
            Vector2.Transform(rect.Min, toRoot),
            Vector2.Transform(new Vector2(rect.xMax, rect.y), toRoot),
            Vector2.Transform(rect.Max, toRoot),
            Vector2.Transform(new Vector2(rect.x, rect.yMax), toRoot),
        ];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            GrowBounds(children[i], children[i].LocalMatrix * toRoot, ref min, ref max);
        }
    }

    private static void Prepare(DrawContext context, Node node, Matrix3x2 drawMatrix, Vector2 size, float alpha)
    {
        context.Node = node;
        context.Rect = new RectF(0f, 0f, size.X, size.Y);
        context.Alpha = alpha;
        context.Transform = drawMatrix;
    }

    private static RectF TopLeftBounds(Node node, Matrix3x2 nodeToTarget, Matrix3x2 flip)
    {
        var rect = node.LocalRect;
        var matrix = nodeToTarget * flip;
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(new Vector2(rect.xMax, rect.y), matrix);
        var c = Vector2.Transform(rect.Max, matrix);
        var d = Vector2.Transform(new Vector2(rect.x, rect.yMax), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>What the last <see cref="Draw"/> with this renderer did, for finding where a frame's time goes.</summary>
    public static DrawCounts LastCounts(IRenderer renderer) =>
        Caches.TryGetValue(renderer, out var cache) ? cache.counts with { LayersHeld = cache.HeldLayers, LayerPixelsHeld = cache.HeldPixels } : default;

    /// <summary>How many times a cached node's layer has been rendered (for tests and diagnostics); 0 for other nodes.</summary>
    public static int LayerRenders(IRenderer renderer, Node node) =>
        Caches.TryGetValue(renderer, out var cache) && cache.entries.TryGetValue(node, out var entry) ? entry.renders : 0;

    private sealed class LayerEntry
    {
        public LayerHandle layer;
        public int contentHash;
        public bool hashable = true;
        public int renderedHash;
        public float renderedScale = 1f;
        public float lastScale;
        public Vector2 origin;
        public long lastUsed;
        public int renders;
        public bool opaque;
    }

    /// <summary>The picture of a stack's still part (see <see cref="Node.cacheStillChildren"/>) and how it was made.</summary>
    private sealed class StillPart
    {
        /// <summary>A child joins the picture after it has looked the same for this many frames running.</summary>
        public const int JoinAfterFrames = 20;

        private readonly List<Node> children = [];
        private readonly List<int> hashes = [];
        private readonly List<bool> hashable = [];
        private readonly List<int> stillFrames = [];
        private readonly List<Node> lastChildren = [];
        private readonly List<int> lastHashes = [];
        private readonly List<int> renderedHashes = [];
        private readonly HashSet<Node> path = new(ReferenceEqualityComparer.Instance);
        private Node? renderedStack;
        private int renderedBefore;
        private int beforeHash;

        public Node? stack;
        public bool hashingBefore;
        public bool pastStack;
        public LayerHandle layer;

        /// <summary>Children of the stack in the picture; 0 when there is no picture to use.</summary>
        public int count;

        /// <summary>Children to render the picture with this frame, 0 for none.</summary>
        public int wanted;

        public bool IsValid => layer.IsValid && count > 0;

        public bool OnPath(Node node) => path.Contains(node);

        public void BeginFrame()
        {
            lastChildren.Clear();
            lastHashes.Clear();
            lastChildren.AddRange(children);
            lastHashes.AddRange(hashes);
            children.Clear();
            hashes.Clear();
            hashable.Clear();
            stack = null;
            pastStack = false;
            wanted = 0;
        }

        public void AddChild(Node child, int hash, bool stable)
        {
            children.Add(child);
            hashes.Add(hash);
            hashable.Add(stable);
        }

        /// <summary>Keeps the picture while what it shows is unchanged, drops it when not, and grows it once more children rest.</summary>
        public void Decide(int before, bool beforeStable, LayerCache cache)
        {
            var sameStack = stack is not null && stack == renderedStack && Eligible(stack);
            for (var i = 0; i < children.Count; i++)
            {
                var same = i < lastChildren.Count && lastChildren[i] == children[i] && lastHashes[i] == hashes[i];
                var frames = same && i < stillFrames.Count ? stillFrames[i] + 1 : 0;
                if (i < stillFrames.Count)
                {
                    stillFrames[i] = frames;
                }
                else
                {
                    stillFrames.Add(frames);
                }
            }

            stillFrames.RemoveRange(children.Count, stillFrames.Count - children.Count);

            var valid = sameStack && beforeStable && before == renderedBefore && count <= children.Count;
            for (var i = 0; valid && i < count; i++)
            {
                valid = hashable[i] && hashes[i] == renderedHashes[i] && children[i] == RenderedChild(i);
            }

            if (!valid)
            {
                count = 0;
            }

            if (stack is null || !beforeStable || !Eligible(stack))
            {
                return;
            }

            var resting = 0;
            var drawsSomething = false;
            while (resting < children.Count && hashable[resting] && stillFrames[resting] >= JoinAfterFrames)
            {
                drawsSomething |= children[resting].ActiveSelf;
                resting++;
            }

            if (drawsSomething && resting > count)
            {
                wanted = resting;
                beforeHash = before;
            }
        }

        /// <summary>Called when the picture is rendered with <see cref="wanted"/> children.</summary>
        public void Rendered()
        {
            count = wanted;
            renderedStack = stack;
            renderedBefore = beforeHash;
            renderedHashes.Clear();
            renderedHashes.AddRange(hashes.Take(count));
            renderedNodes.Clear();
            renderedNodes.AddRange(children.Take(count));
            path.Clear();
            for (var node = stack; node is not null; node = node.Parent)
            {
                path.Add(node);
            }
        }

        public void Drop(IRenderer renderer)
        {
            if (layer.IsValid)
            {
                renderer.ReleaseLayer(layer);
                layer = LayerHandle.None;
            }

            count = 0;
        }

        private readonly List<Node> renderedNodes = [];

        private Node RenderedChild(int i) => renderedNodes[i];

        /// <summary>A fade or a cached layer above the stack would apply to the copy too; such a stack is drawn as usual.</summary>
        private static bool Eligible(Node stack)
        {
            for (var node = stack; node is not null; node = node.Parent)
            {
                if (node.cacheAsTexture || node.GetComponent<CanvasGroup>() is { enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    private sealed class LayerCache(IRenderer renderer)
    {
        public readonly StillPart still = new();

        /// <summary>Cached nodes not inside another one, in drawing order, as the last hashing found them.</summary>
        public readonly List<Node> topCached = [];

        /// <summary>The cover of this frame and its ancestors.</summary>
        public readonly HashSet<Node> cover = new(ReferenceEqualityComparer.Instance);
        public int cachedDepth;
        public readonly Dictionary<Node, LayerEntry> entries = new(ReferenceEqualityComparer.Instance);
        public readonly DrawContext context = new(renderer);
        private readonly List<Node> stale = [];
        public long frame;
        public DrawCounts counts;
        public bool prepared;
        public bool hasSceneHash;
        public int sceneHash;

        public LayerEntry EntryFor(Node node)
        {
            if (!entries.TryGetValue(node, out var entry))
            {
                entry = new LayerEntry { lastUsed = frame };
                entries[node] = entry;
            }

            return entry;
        }

        public int HeldLayers
        {
            get
            {
                var count = still.layer.IsValid ? 1 : 0;
                foreach (var entry in entries.Values)
                {
                    count += entry.layer.IsValid ? 1 : 0;
                }

                return count;
            }
        }

        public long HeldPixels
        {
            get
            {
                long pixels = still.layer.IsValid ? (long)still.layer.width * still.layer.height : 0;
                foreach (var entry in entries.Values)
                {
                    pixels += entry.layer.IsValid ? (long)entry.layer.width * entry.layer.height : 0;
                }

                return pixels;
            }
        }

        public void Release(LayerEntry entry)
        {
            if (entry.layer.IsValid)
            {
                renderer.ReleaseLayer(entry.layer);
                entry.layer = LayerHandle.None;
            }
        }

        public void ReleaseUnused()
        {
            if (still.layer.IsValid && (still.stack is null || still.stack.IsDestroyed))
            {
                still.Drop(renderer);
            }

            if (frame % 30 != 0)
            {
                return;
            }

            foreach (var (node, entry) in entries)
            {
                if (node.IsDestroyed || frame - entry.lastUsed > ReleaseAfterFrames)
                {
                    Release(entry);
                    stale.Add(node);
                }
            }

            foreach (var node in stale)
            {
                entries.Remove(node);
            }

            stale.Clear();
        }
    }
}
