CREATE TABLE "skills" (
    "skillid" integer PRIMARY KEY AUTOINCREMENT,
    "skill_name" text,
    "type" integer,
    "unlock_level" integer,
    "prices" text,
    "attacks" text,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);
