// Every namespace of the solution this project sees, so a type is named by its own name wherever it lives.
global using Zorbi.Backend;
