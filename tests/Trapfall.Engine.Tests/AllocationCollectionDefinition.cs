/*
 * Keeps this collection's tests from running in parallel with other tests.
 */
using Trapfall.Testing;

namespace Trapfall.Engine.Tests;

[CollectionDefinition(AllocationCollection.Name, DisableParallelization = true)]
public sealed class AllocationCollectionDefinition;
