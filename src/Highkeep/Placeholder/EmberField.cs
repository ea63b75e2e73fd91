/*
 * Keeps a fixed number of sparks moving and draws them. Start fills the list, Update ages and
 * moves the sparks and replaces a spent one in its slot, and Draw turns age into brightness
 * without changing anything. Positions count upwards from the bottom edge, and Draw flips them for
 * the renderer.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Random;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;

namespace Highkeep.Placeholder;

/// <summary>Sparks drifting up from the bottom of the screen, flickering as they cool.</summary>
public sealed class EmberField : Component
{
    public Sprite? glow;
    /// <summary>
    /// Read once in Start, so it has to be set before then.
    /// </summary>
    public int count = 46;

    private readonly List<Ember> embers = [];
    private readonly RandomGenerator random = new(20261224);

    protected override void Start()
    {
        for (var i = 0; i < count; i++)
        {
            embers.Add(Spawn(anywhere: true));
        }
    }

    protected override void Update(float deltaTime)
    {
        var size = Node.Size;
        for (var i = 0; i < embers.Count; i++)
        {
            var e = embers[i];
            e.age += deltaTime;
            e.position += new Vector2(MathF.Sin((e.age * e.sway) + e.phase) * 14f, e.speed) * deltaTime;
            // Ember is a struct, so the changed copy has to be written back or the spark would
            // stand still.
            embers[i] = e.age > e.life || e.position.Y > size.Y + 20f ? Spawn(anywhere: false) : e;
        }
    }

    protected override void Draw(DrawContext context)
    {
        var renderer = context.Renderer;
        var height = context.Rect.height;
        foreach (var e in embers)
        {
            var life = e.age / e.life;
            var flicker = 0.75f + (0.25f * MathF.Sin((e.age * 11f) + e.phase));
            // The sine arc fades a spark in and out: with a life of 10 it gives 0 at age 0, 1 at 5
            // and 0 again at 10.
            var alpha = MathF.Sin(MathF.PI * Math.Clamp(life, 0f, 1f)) * flicker * e.brightness;
            var colour = Color.Lerp(Palette.Ember, Color.FromBytes(255, 214, 140), e.heat);
            var centre = new Vector2(e.position.X, height - e.position.Y);
            if (glow is { IsValid: true })
            {
                var halo = e.radius * 7f;
                renderer.DrawTexture(glow.texture, glow.rect, new RectF(centre.X - halo, centre.Y - halo, halo * 2f, halo * 2f), context.Faded(colour.WithAlpha(alpha * 0.35f)));
            }

            renderer.FillCircle(centre, e.radius, context.Faded(colour.WithAlpha(alpha)));
        }
    }

    /// <summary>
    /// At the start sparks are scattered over the whole area, up to 5 seconds old, so the field
    /// looks long alight; the shortest life is 6, so none is spent yet. Later ones begin at or
    /// below the bottom edge and rise into view.
    /// </summary>
    private Ember Spawn(bool anywhere)
    {
        var size = Node.Size;
        return new Ember
        {
            position = new Vector2(random.Range(0f, size.X), anywhere ? random.Range(0f, size.Y) : random.Range(-30f, 0f)),
            speed = random.Range(22f, 70f),
            sway = random.Range(0.6f, 1.8f),
            phase = random.Range(0f, 6.28f),
            radius = random.Range(1.2f, 3.2f),
            life = random.Range(6f, 14f),
            age = anywhere ? random.Range(0f, 5f) : 0f,
            heat = random.Range(0f, 1f),
            brightness = random.Range(0.35f, 0.9f),
        };
    }

    private struct Ember
    {
        public Vector2 position;
        public float speed;
        public float sway;
        public float phase;
        public float radius;
        public float life;
        public float age;
        public float heat;
        public float brightness;
    }
}
