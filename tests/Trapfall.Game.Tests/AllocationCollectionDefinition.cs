/*
 * Declares the allocation test collection for this assembly, with parallel running disabled so its
 * tests run apart from others.
 */
using Trapfall.Testing;

namespace Trapfall.Game.Tests;

[CollectionDefinition(AllocationCollection.Name, DisableParallelization = true)]
public sealed class AllocationCollectionDefinition;
