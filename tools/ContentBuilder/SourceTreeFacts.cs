using System.Runtime.CompilerServices;
using System.Text.Json;
using Content;
using Engine;
using Services;

namespace ContentBuilder;

/// <summary>
/// What the builder's checks read from a source tree beside its tables: the art's inputs and
/// whether the build folder holds art drawn from them, the backend seed and the atlas. Each is
/// worked out once per content set; a set read from a bundle has none of them.
/// </summary>
public static class SourceTreeFacts
{
    private sealed class Facts
    {
        public string? ArtInputs;
        public (BackendSeed? Seed, string? Error)? Seed;
        public AssetManifest? Manifest;
        public bool ManifestRead;
    }

    private static readonly ConditionalWeakTable<ContentSet, Facts> facts = new();

    extension(ContentSet content)
    {
        /// <summary>The hash of what the art generator reads (<see cref="ArtStamp.HashInputs"/>).</summary>
        public string ArtInputs
        {
            get
            {
                var f = facts.GetOrCreateValue(content);
                return f.ArtInputs ??= content.Source == null ? "" : ArtStamp.HashInputs(content.Source);
            }
        }

        /// <summary>
        /// The build folder holds the art generated from exactly this content. The checks that need
        /// the pictures read them only then, and the costly ones are not repeated for inputs they passed.
        /// </summary>
        public bool ArtIsCurrent =>
            content.Build != null && ArtStamp.Read(content.Build.Read(ArtStamp.FileName)) is { } stamp && stamp.IsCurrent(content.ArtInputs, content.Build);

        /// <summary>content/backend as the services' seed loader reads it (default salt); null when the tree has none or it does not read.</summary>
        public BackendSeed? BackendSeed => LoadSeed(content).Seed;

        /// <summary>Why content/backend does not read as a seed, or null.</summary>
        public string? BackendSeedError => LoadSeed(content).Error;

        /// <summary>The atlas description of the build folder when it is current for this content, else null.</summary>
        public AssetManifest? Manifest
        {
            get
            {
                var f = facts.GetOrCreateValue(content);
                if (f.ManifestRead) return f.Manifest;
                f.ManifestRead = true;
                if (content.ArtIsCurrent && content.Build!.ReadBytes("assets.json") is { } bytes)
                {
                    try
                    {
                        f.Manifest = AssetManifest.Parse(bytes);
                    }
                    catch (AssetManifestException)
                    {
                        f.Manifest = null;
                    }
                }
                return f.Manifest;
            }
        }
    }

    private static (BackendSeed? Seed, string? Error) LoadSeed(ContentSet content)
    {
        var f = facts.GetOrCreateValue(content);
        if (f.Seed is { } loaded) return loaded;
        var source = content.Source;
        if (source == null || !source.DirectoryExists(BackendSeedStep.Folder)) return (f.Seed = (null, null)).Value;
        try
        {
            using var tree = new ScratchTree(source, BackendSeedStep.Folder);
            f.Seed = (BackendSeed.Load(Path.Combine(tree.Root, BackendSeedStep.Folder), new ServiceSettings().LocalCouponSalt), null);
        }
        catch (Exception e) when (BackendSeedStep.IsReadError(e))
        {
            f.Seed = (null, e.Message);
        }
        return f.Seed.Value;
    }
}
