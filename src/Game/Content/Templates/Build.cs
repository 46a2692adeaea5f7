using System.Numerics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Templates;

/// <summary>Small helpers that keep the template recipes short and readable.</summary>
internal static class Build
{
    /// <summary>A child object at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 local = default, string tag = Tags.Untagged, int layer = PhysicsLayers.Default)
    {
        var o = parent.Engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.Tag = tag;
        o.Layer = layer;
        return o;
    }

    /// <summary>A sprite on an object.</summary>
    public static SpriteRenderer Sprite(GameObject o, Picture? picture, Vector2 size, int layer = SortingLayers.Play, int order = 0, Material? material = null, bool additive = false)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.Picture = picture;
        s.Size = size;
        s.SortingLayer = layer;
        s.SortingOrder = order;
        s.SharedMaterial = material;
        s.Additive = additive;
        return s;
    }

    /// <summary>A sprite sized by its picture's aspect at a given world height.</summary>
    public static SpriteRenderer SpriteH(GameObject o, Picture? picture, float height, int layer = SortingLayers.Play, int order = 0, Material? material = null, bool additive = false)
    {
        float aspect = picture == null ? 1f : (float)picture.Width / picture.Height;
        return Sprite(o, picture, new Vector2(height * aspect, height), layer, order, material, additive);
    }

    /// <summary>A circle trigger on an object, on a layer.</summary>
    public static CircleCollider2D Circle(GameObject o, float radius, int layer)
    {
        o.Layer = layer;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    /// <summary>A box trigger on an object, on a layer.</summary>
    public static BoxCollider2D Box(GameObject o, Vector2 size, int layer)
    {
        o.Layer = layer;
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        return c;
    }
}
