using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Tweening;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>Fades the opacity of renderers, keeping their colour; each renderer gets a material of its own, blended
/// by its alpha.</summary>
public static class RendererFade
{
    /// <summary>Fades each renderer's opacity to <paramref name="alpha"/> over the seconds, stopping a fade under way.</summary>
    public static void To(Renderer?[] renderers, float alpha, float seconds)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is null) continue;
            Tween.Kill(renderer);
            var material = renderer.Material;
            material.Transparent = true;
            Tween.ToAlpha(() => material.Color, c => material.Color = c, alpha, seconds).SetTarget(renderer);
        }
    }

    /// <summary>Sets each renderer's opacity at once, stopping a fade under way.</summary>
    public static void Set(Renderer?[] renderers, float alpha)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is null) continue;
            Tween.Kill(renderer);
            var material = renderer.Material;
            material.Transparent = true;
            material.Color = material.Color with { A = alpha };
        }
    }
}
